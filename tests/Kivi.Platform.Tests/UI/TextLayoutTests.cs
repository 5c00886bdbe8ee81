/*
 * Checks how a Label lays out its text: line breaks, alignment, automatic size, and when the
 * layout follows a change. MakeLabel gives a size 10, top-left label, a test changes a property,
 * and reading label.Layout then yields the result without a frame being stepped. Lines turns a
 * layout into a string with a bar between lines.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

// The headless metrics make every glyph half an em wide and lines 1.2 em apart, so at size 10 a glyph is 5
// units wide and a line 12 units tall.
public class TextLayoutTests
{
    /// <summary>
    /// A width of 30 holds six glyphs, so "aaaa bbbb" (45 units) breaks after its space, which
    /// stays on the first line. A width of 55 holds eleven: "aaaa bbbb " fits in 50, and "cc" would
    /// reach 60.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb", false, 30f, "aaaa bbbb")]
    [InlineData("aaaa bbbb", true, 30f, "aaaa |bbbb")]
    [InlineData("aaaa bbbb cc", true, 55f, "aaaa bbbb |cc")]
    [InlineData("aaaaaaaa", true, 30f, "aaaaaa|aa")] // a word longer than the line breaks between letters
    [InlineData("a\nb", false, 100f, "a|b")]
    public void Lines_break_at_spaces_when_wrapping(string text, bool wrap, float width, string expectedLines)
    {
        var label = MakeLabel(text, width, 100f);
        label.Wrap = wrap;
        Assert.Equal(expectedLines, Lines(label.Layout));
    }

    /// <summary>
    /// The rectangle runs from -50 to 50 with y upwards, and a baseline lies 8 below the top of its
    /// line. Four glyphs are 20 wide, so centred text starts at -10 and right-aligned text at 50 -
    /// 20 = 30.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, -50f, 50f - 8f)]
    [InlineData(TextAlignment.Center, -10f, 6f - 8f)]
    [InlineData(TextAlignment.BottomRight, 30f, -50f + 12f - 8f)]
    public void Alignment_places_the_first_glyph(TextAlignment alignment, float x, float baseline)
    {
        var label = MakeLabel("abcd", 100f, 100f);
        label.Alignment = alignment;
        Assert.Equal(new Vector2(x, baseline), label.Layout.Glyphs[0].Baseline);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_within_the_bounds()
    {
        var label = MakeLabel("abcdefghij", 100f, 100f); // 10 glyphs: fits up to size 20
        label.AutoSize = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 40;
        // Ten glyphs of half an em take 5 times the size, which reaches the width of 100 at size
        // 20. The range allows a search that stops just short of it.
        Assert.InRange(label.Layout.FontSize, 19.9f, 20f);

        label.Text = "abcdefghijabcdefghijabcdefghij"; // would need size 6.7: stays at the minimum
        Assert.Equal(8f, label.Layout.FontSize);
    }

    [Fact]
    public void The_layout_is_rebuilt_only_when_its_inputs_change()
    {
        var label = MakeLabel("1,000", 100f, 100f);
        var first = label.Layout.Settings;
        Assert.Equal(first, label.Layout.Settings);

        // Resizing the transform is enough: the next read of Layout must carry the new rectangle.
        label.Transform.SizeDelta = new Vector2(200, 100);
        Assert.NotEqual(first.Rect, label.Layout.Settings.Rect);
    }

    [Fact]
    public void Setting_the_same_number_again_keeps_the_text()
    {
        var label = MakeLabel("", 100f, 100f);
        label.SetNumber(1234567, "n0", prefix: "<sprite=0> ");
        var text = label.Text;
        label.SetNumber(1234567, "n0", prefix: "<sprite=0> ");
        // Same compares references, so the repeated call must leave the very same string in place,
        // not an equal new one.
        Assert.Same(text, label.Text);
        label.SetNumber(7, "n0", prefix: "<sprite=0> ");
        Assert.Equal("<sprite=0> 7", label.Text);
        Assert.Equal(3, label.Layout.Glyphs.Length); // icon, space, digit: the layout follows the new number

        // Leaving out the prefix drops the icon, so only the eight glyphs of "250 left" remain.
        label.SetNumber(250, "n0", suffix: " left");
        Assert.Equal("250 left", label.PlainText);
        Assert.Equal(8, label.Layout.Glyphs.Length);
    }

    private static Label MakeLabel(string text, float width, float height)
    {
        var host = new HeadlessHost();
        var label = UiFixture.Text(UiFixture.Root(host), "Label", text, width: width, height: height);
        label.FontSize = 10;
        label.Alignment = TextAlignment.TopLeft;
        return label;
    }

    private static string Lines(TextLayout layout)
    {
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var chars = new List<char>();
            // The cast to char suits the plain characters used here. A line break belongs to
            // neither line's glyph range, which is why "a\nb" reads "a|b".
            for (var i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++) chars.Add((char)layout.Glyphs[i].Codepoint);
            lines.Add(new string(chars.ToArray()));
        }
        return string.Join('|', lines);
    }
}
