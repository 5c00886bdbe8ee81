using System.Numerics;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>The mill's face as the bonus screen and the paytable draw it: every sector's caption and picture stand
/// inside the sector's wedge, clear of the sails and the hub, and each caption fits its box at a readable size.</summary>
public sealed class MillFaceLayoutTests
{
    // The sails and the hub reach this share of the face's size from its middle.
    private const float SailsReach = 0.21f;

    // The smallest caption font, as a share of the face's size, that still reads on the wheel.
    private const float ReadableFont = 1f / 40;

    public static TheoryData<string> Faces => ["Canvas/Overlays/BonusGame/MillBonus/Wheel/Face", "Canvas/Overlays/Info/Board/Bonus/Wheel/Face"];

    [Theory]
    [MemberData(nameof(Faces))]
    public void Each_sector_s_caption_and_picture_stay_inside_its_wedge_and_the_caption_reads(string path)
    {
        using var mill = new MillMachine();
        var face = mill.Rig.Scene.Find(path)!;
        var size = face.Transform.Width;
        var wheel = mill.Game.mill.description;

        for (var i = 0; i < wheel.SectorCount; i++)
        {
            foreach (var part in new[] { "Icon", "Caption" })
            {
                var shown = face.Find($"Sector{i}/{part}")!.Transform;
                var toFace = ToFace(shown, face);
                var (min, max) = shown.LocalRect;
                foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
                {
                    var point = Vector2.Transform(corner, toFace);
                    var radius = point.Length();
                    var fromBearing = Math.Abs(Math.IEEERemainder(Math.Atan2(point.X, point.Y) * 180 / Math.PI - wheel.SectorBearing(i), 360));
                    Assert.True(fromBearing <= wheel.SectorDegrees / 2, $"Sector {i}'s {part} leaves its wedge ({fromBearing:F1}° from its middle).");
                    Assert.InRange(radius, SailsReach * size, size / 2);
                }
            }
            var caption = face.Find($"Sector{i}/Caption")!.GetComponent<Label>()!;
            Assert.True(caption.Layout.FontSize >= ReadableFont * size, $"Sector {i}'s caption shrinks to {caption.Layout.FontSize:F1} on a face of {size}.");
        }
    }

    public static TheoryData<string?, string, string> Rims => new()
    {
        { null, MillFaceBuilder.Disc, "#5a3a1b" },
        { "machines/mill/mill-rim.svg", "machines/mill/mill-rim.svg", "#ffffff" },
    };

    [Theory]
    [MemberData(nameof(Rims))]
    public void The_ring_around_the_face_is_the_skin_s_picture_of_it_or_a_disc_in_its_colour(string? picture, string drawn, string colour)
    {
        using var mill = new MillMachine(root =>
        {
            if (picture is not null) root["mill"]!["skin"]!["rimPicture"] = picture;
        });

        foreach (var path in Faces)
        {
            var rim = mill.Rig.Scene.Find(path.Replace("/Face", "/Rim", StringComparison.Ordinal))!.GetComponent<Image>()!;
            Assert.Equal((drawn, Color.FromHex(colour)), (rim.Sprite!.Path, rim.Color));
        }
    }

    // From the part's own space into the face's, whose origin is its middle (the paytable's is shown at scale 0 until it opens).
    private static Matrix3x2 ToFace(RectTransform part, GameObject face)
    {
        var matrix = part.LocalMatrix;
        for (var parent = part.GameObject.Parent; parent != face; parent = parent!.Parent) matrix *= parent!.Transform.LocalMatrix;
        return matrix;
    }
}
