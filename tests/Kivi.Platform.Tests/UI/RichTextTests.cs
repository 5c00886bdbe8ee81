/*
 * Checks RichText.Parse by comparing its plain text and its runs with expected strings. Describe
 * turns the runs back into a compact notation, so one InlineData row can state both the split of
 * the text and the style of each piece.
 */
namespace Kivi.Platform.Tests.UI;

public class RichTextTests
{
    // Runs are written as text|style, where style lists b (bold), c=#hex (colour), s=N (absolute size),
    // x=N (size scale) and i=N (inline icon).
    [Theory]
    [InlineData("plain", "plain", "plain|")]
    [InlineData("<b>Big</b> win", "Big win", "Big|b  win|")]
    [InlineData("<sprite=0> 1,000", "¤ 1,000", "¤|i=0  1,000|")]
    [InlineData("<color=#ff0000>red</color>", "red", "red|c=#FF0000FF")]
    [InlineData("<color=#00ff0080>a<b>b</b></color>c", "abc", "a|c=#00FF0080 b|b,c=#00FF0080 c|")]
    [InlineData("<size=48>L</size><size=50%>s</size>", "Ls", "L|s=48 s|x=0.5")]
    [InlineData("<SPRITE=2>", "¤", "¤|i=2")]
    [InlineData("a < b <i>c</i>", "a < b <i>c</i>", "a < b <i>c</i>|")] // unknown tags and lone brackets stay
    [InlineData("<color=red>x</b></color>a", "<color=red>xa", "<color=red>xa|")] // bad colour kept, stray closers dropped
    public void Markup_becomes_plain_text_and_styled_runs(string source, string plain, string runs)
    {
        var rich = RichText.Parse(source);

        Assert.Equal(plain, rich.PlainText);
        Assert.Equal(runs, Describe(rich));
    }

    /// <summary>
    /// Style parts come out in a fixed order (b, c, s, x, i), and an unstyled run ends in a bare
    /// bar. Runs are joined by a space, so "Big|b  win|" has two: the joiner and the text's own.
    /// </summary>
    private static string Describe(RichText rich)
    {
        var parts = new List<string>();
        foreach (var run in rich.Runs)
        {
            var style = new List<string>();
            if (run.Bold) style.Add("b");
            // Channels are fractions from 0 to 1, so they are scaled by 255 and rounded before
            // printing: hex 80 is stored as 128/255 and comes back as 80.
            if (run.Color is { } c) style.Add($"c=#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}");
            if (run.Size > 0) style.Add($"s={run.Size}");
            if (run.SizeScale != 1) style.Add($"x={run.SizeScale}");
            if (run.IsSprite) style.Add($"i={run.SpriteIndex}");
            parts.Add(rich.PlainText.Substring(run.Start, run.Length) + "|" + string.Join(',', style));
        }
        return string.Join(' ', parts);
    }
}
