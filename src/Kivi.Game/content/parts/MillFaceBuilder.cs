using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The face of a mill wheel, drawn from its description: one wedge per sector in the skin's colours taken in
/// turn (a disc filled over the sector's angle and turned to its place), each with its reward's caption in the
/// wide band near the rim and its picture nearer the middle, clear of the hub and the sails. The bonus screen's face
/// carries the sectors' rewards; the paytable's picture of it does not.
/// </summary>
public static class MillFaceBuilder
{
    public const string Disc = "ui/disc.svg";

    /// <summary>Where the captions' band ends towards the middle, as a share of the face's size: the sails and the hub
    /// reach 0.21 of it, the pictures stand between.</summary>
    public const float CaptionInner = 0.34f;

    /// <summary>Where the captions' band ends towards the rim.</summary>
    public const float CaptionOuter = 0.465f;

    private const float IconRadius = 0.27f;
    private const float IconSize = 0.1f;

    // The caption's inner corners stand this share inside its sector's edges.
    private const float CaptionFill = 0.9f;

    public static List<KvLFBGReward> Build(Node face, MillWheel wheel, MillSkin skin, string wild, float size, bool withRewards)
    {
        var colours = Array.ConvertAll(skin.sectorColors, Color.FromHex);
        var text = Color.FromHex(skin.text);
        var iconRadius = size * IconRadius;
        var iconSize = size * IconSize;
        var captionInner = size * CaptionInner;
        var captionHeight = size * (CaptionOuter - CaptionInner);
        // As wide as the sector is at the band's inner edge, where it is narrowest, so neighbours never overlap.
        var captionWidth = CaptionFill * 2 * captionInner * MathF.Tan(wheel.SectorDegrees / 2 * MathF.PI / 180f);
        // The sector's object spans its picture and its caption; its middle is halfway between the two.
        var captionRadius = captionInner + captionHeight / 2;
        var radius = (iconRadius + captionRadius) / 2;
        var offset = (captionRadius - iconRadius) / 2;
        var rewards = new List<KvLFBGReward>(withRewards ? wheel.SectorCount : 0);
        for (var i = 0; i < wheel.SectorCount; i++)
        {
            var bearing = wheel.SectorBearing(i);
            // A fill from the top, clockwise, over one sector angle, turned back by half of it and on by the bearing.
            var wedge = face.NewChild($"Wedge{i}").Fill().Rotate(-(bearing - wheel.SectorDegrees / 2))
                .Image(Disc, ImageType.Filled, colours[i % colours.Length]).Get<Image>();
            wedge.FillMethod = FillMethod.Radial360;
            wedge.FillOrigin = FillOrigin.Top;
            wedge.FillClockwise = true;
            wedge.FillAmount = 1f / wheel.SectorCount;
            var radians = bearing * MathF.PI / 180f;
            var type = wheel[i];
            var sector = face.NewChild($"Sector{i}")
                .At(radius * MathF.Sin(radians), radius * MathF.Cos(radians)).Size(captionWidth, 2 * offset + captionHeight).Rotate(-bearing)
                .Child("Icon", c => c.At(0, -offset).Size(iconSize, iconSize).Image(MillRewardLook.Icon(type, skin.arrow, wild), preserveAspect: true))
                .Child("Caption", c => c.At(0, offset).Size(captionWidth, captionHeight).Add<Label>(l => Caption(l, MillRewardLook.Caption(type), text, size)));
            if (withRewards) rewards.Add(sector.Add(out KvLFBGReward reward, r => r.type = type).Get<KvLFBGReward>());
        }
        return rewards;
    }

    /// <summary>The ring behind the face, filling <paramref name="area"/>: the skin's picture of it, or a disc in its colour.</summary>
    public static void Rim(Node area, MillSkin skin) =>
        area.Child("Rim", n => n.Fill().Image(skin.rimPicture ?? Disc, color: skin.rimPicture is null ? Color.FromHex(skin.rim) : Color.White));

    private static void Caption(Label label, string caption, Color colour, float size)
    {
        label.Text = caption;
        label.Font = FontRef.Display;
        label.Color = colour;
        label.OutlineWidth = size / 230;
        label.OutlineColor = Palette.Outline;
        label.AutoSize = true;
        label.FontSize = label.MaxFontSize = size / 21;
        label.MinFontSize = size / 56;
    }
}
