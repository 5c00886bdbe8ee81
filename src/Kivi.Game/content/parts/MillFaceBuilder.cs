using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The face of a mill wheel, drawn from its description: one wedge per sector in the skin's colours taken in
/// turn (a disc filled over the sector's angle and turned to its place), each with its reward's picture near the
/// rim and its caption nearer the middle, reading outward. The bonus screen's face carries the sectors' rewards;
/// the paytable's picture of it does not.
/// </summary>
public static class MillFaceBuilder
{
    public const string Disc = "ui/disc.svg";

    public static List<KvLFBGReward> Build(Node face, MillWheel wheel, MillSkin skin, string wild, float size, bool withRewards)
    {
        var colours = Array.ConvertAll(skin.sectorColors, Color.FromHex);
        var text = Color.FromHex(skin.text);
        var radius = size * 0.32f;
        var offset = size * 0.07f;
        var iconSize = size * 0.118f;
        // The caption is as wide as its sector is where it stands, so neighbours never overlap.
        var captionWidth = 0.9f * 2 * MathF.PI * (radius - offset) / wheel.SectorCount;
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
                .At(radius * MathF.Sin(radians), radius * MathF.Cos(radians)).Size(captionWidth, 2 * offset + iconSize).Rotate(-bearing)
                .Child("Icon", c => c.At(0, offset).Size(iconSize, iconSize).Image(MillRewardLook.Icon(type, skin.arrow, wild), preserveAspect: true))
                .Child("Caption", c => c.At(0, -offset).Size(captionWidth, size * 0.118f).Add<Label>(l => Caption(l, MillRewardLook.Caption(type), text, size)));
            if (withRewards) rewards.Add(sector.Add(out KvLFBGReward reward, r => r.type = type).Get<KvLFBGReward>());
        }
        return rewards;
    }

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
