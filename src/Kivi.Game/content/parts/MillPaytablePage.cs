/*
 * Draws the paytable's page for the wheel bonus: the wheel with its arrows on the left, the rules
 * and a row per reward on the right. One call to Build makes it all, and nothing is kept
 * afterwards. Sectors and arrow bearings come from the wheel of the machine's MillFile, rim and
 * face from MillFaceBuilder, reward pictures and words from MillRewardLook, so those parts follow
 * a change of the wheel. The numbers of scatters, turns and free spins are plain text here and
 * have to be edited by hand.
 */
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The paytable's page about the mill bonus, built from the same wheel description as the bonus screen: a
/// picture of the wheel with its arrows, what starts the bonus, and each reward of its sectors with what it does.
/// </summary>
public static class MillPaytablePage
{
    private const float FaceSize = 520;

    public static void Build(Node page, MillFile mill, string wild)
    {
        var wheel = mill.Wheel();
        var area = page.NewChild("Wheel").Anchor(0.5f, 0.5f).At(-470, -10).Size(FaceSize + 40, FaceSize + 40);
        MillFaceBuilder.Rim(area, mill.skin);
        MillFaceBuilder.Build(area.NewChild("Face").Size(FaceSize, FaceSize), wheel, mill.skin, wild, FaceSize, withRewards: false);
        area.Child("Hub", n => n.Size(FaceSize * 0.3f, FaceSize * 0.3f).Image(mill.skin.hub, preserveAspect: true));
        for (var a = 0; a < MillWheel.MaxArrows; a++)
        {
            var bearing = wheel.ArrowBearing(a);
            var radians = bearing * MathF.PI / 180f;
            // Centres the arrows 20 units outside the face: 520 / 2 + 20 = 280. Bearings run
            // clockwise from the top, hence sine for x and cosine for y: 90 degrees gives (280,
            // 0), right of the wheel, with the picture turned by -90.
            var radius = FaceSize / 2 + 20;
            area.Child($"Arrow{a}", n => n.At(radius * MathF.Sin(radians), radius * MathF.Cos(radians)).Size(80, 80).Rotate(-bearing)
                .Image(mill.skin.arrow, preserveAspect: true, color: a == 0 ? Color.White : Color.White.WithAlpha(0.45f)));
        }

        var text = page.NewChild("Rules").Anchor(0.5f, 0.5f).At(330, 0).Size(900, 740);
        Line(text, "Start", 330, 80,
            $"3, 4 or 5 SCATTERS open the {mill.title}: 3, 4 or 5 turns of the wheel, and 5, 7 or 10 free spins to begin with.");
        Line(text, "Arrows", 240, 80,
            $"After each turn every arrow collects the sector it points at. The first arrow is always there; the others stand {wheel.ArrowSpacing} sectors apart, up to four.");
        // Keeps each reward type once, in the order the sectors first show it, so a type can also
        // serve as the name of its row.
        var shown = new List<KvLFBGRewardTypes>();
        for (var i = 0; i < wheel.SectorCount; i++)
            if (!shown.Contains(wheel[i])) shown.Add(wheel[i]);
        // Two columns of rewards under the rules, the first one filled first.
        const float rowHeight = 88, columnWidth = 440;
        // Rounds up, so the first column takes the odd one: 7 rewards give 4 and 3. Without
        // rewards this is 0, but the loop dividing by it then doesn't run.
        var perColumn = (shown.Count + 1) / 2;
        for (var i = 0; i < shown.Count; i++)
        {
            var type = shown[i];
            // The integer division picks column 0 or 1, which lands at x = -230 or 230; the
            // remainder below picks the row.
            var x = (i / perColumn - 0.5f) * (columnWidth + 20);
            var y = 190 - i % perColumn * rowHeight - (rowHeight - 6) / 2;
            text.Child(type.ToString(), row => row.At(x, y).Size(columnWidth, rowHeight - 6)
                .Image("ui/badge.svg", ImageType.Sliced, color: new Color(0.45f, 0.45f, 0.5f))
                .Child("Icon", n => n.Anchor(0, 0.5f).At(40, 0).Size(52, 52).Image(MillRewardLook.Icon(type, mill.skin.arrow, wild), preserveAspect: true))
                .Child("Caption", n => n.Anchor(0, 1).Pivot(0, 1).At(84, -6).Size(336, 32)
                    .Text(MillRewardLook.Caption(type).Replace('\n', ' '), 26, FontRef.Display, Palette.Gold, TextAlignment.Left, outline: 2, outlineColor: Palette.Outline, autoSize: true))
                .Child("Explanation", n => n.Fill(84, 4, 12, 40).Add<Label>(l =>
                {
                    l.Text = MillRewardLook.Explanation(type);
                    l.FontSize = 20;
                    l.AutoSize = true;
                    l.MaxFontSize = 20;
                    l.MinFontSize = 12;
                    l.Wrap = true;
                    l.Alignment = TextAlignment.Left;
                    l.Color = Color.White;
                })));
        }
    }

    /// <summary>
    /// Adds the label directly because Node.Text doesn't turn on wrapping. The font size is fixed,
    /// so longer words need a greater height.
    /// </summary>
    private static void Line(Node text, string name, float y, float height, string words) =>
        text.Child(name, n => n.At(0, y).Size(900, height).Add<Label>(l =>
        {
            l.Text = words;
            l.FontSize = 28;
            l.Wrap = true;
            l.Alignment = TextAlignment.Left;
            l.Color = Color.White;
        }));
}
