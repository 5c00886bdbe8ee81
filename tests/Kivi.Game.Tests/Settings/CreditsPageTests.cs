/*
 * Covers the credits from the text file to the scrolling page. The page tests open the settings
 * bar, click through to the credits and look at the board through KvCreditsPageView, which finds
 * the scroll and the labels afresh at each use. They step the host after each input, because
 * scrolling and closing take frames. The file tests need no host: they parse a sample text and
 * load from a folder without credits.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Settings;

public sealed class CreditsPageTests : IDisposable
{
    private readonly SettingsBar _bar = new();

    public void Dispose() => _bar.Dispose();

    private KvCreditsPageView OpenCredits()
    {
        _bar.OpenPanel();
        _bar.Click(_bar.Find("Panel/Board/Credits"));
        // Gives the page time to open before its state is checked.
        _bar.Host.Step(0.5);
        var page = _bar.Parts.Panel.credits!;
        Assert.True(page.active, "The credits page did not open.");
        return new KvCreditsPageView(_bar.Find("Credits/Board"));
    }

    [Fact]
    public void The_page_shows_every_heading_of_the_shipped_credits_file()
    {
        // The expected headings come from the same file the page shows, so editing the credits
        // does not break the test.
        var shipped = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, ContentSource.ArtFolder, CreditsFile.FileName));
        var headings = shipped.Where(l => l.StartsWith('#')).Select(l => l.TrimStart('#').Trim()).ToList();
        // Guards against an empty list, with which the loop below would pass without checking
        // anything.
        Assert.Contains("Libraries", headings);

        var shown = OpenCredits().Texts();

        foreach (var heading in headings) Assert.Contains(heading, shown);
        Assert.Contains(shown, t => t.Contains("SkiaSharp", StringComparison.Ordinal));
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_scroll_to_the_last_line_and_no_further()
    {
        var view = OpenCredits();
        var last = view.Lines[^1];
        Assert.False(view.Shows(last), "The last line is in view before any scrolling: the page tests nothing.");

        var scroll = view.Scroll;
        // A positive turn scrolls up. The page is already at its top, so the offset must stay at 0
        // and not go negative.
        _bar.Host.TurnWheel(view.Transform.WorldCentre, 2);
        _bar.Host.StepFrames(2);
        Assert.Equal(0, scroll.Offset);
        // Towards the player, as a page scrolls down.
        _bar.Host.TurnWheel(view.Transform.WorldCentre, -3);
        _bar.Host.StepFrames(2);
        // Three notches move the page by three steps; the tolerance allows for rounding.
        Assert.Equal(3 * scroll.Step, scroll.Offset, 0.01);

        // The limit of 200 presses ends the loop if the key does not scroll, and the assertion
        // after it then fails.
        for (var i = 0; i < 200 && scroll.Offset < scroll.MaxOffset; i++)
        {
            _bar.Host.TapKey(Key.Down);
            _bar.Host.StepFrames(2);
        }
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 0.01);
        Assert.True(view.Shows(last), "Scrolled to its end, the page does not show its last line.");

        // One more press at the end must not move the page past MaxOffset.
        _bar.Host.TapKey(Key.Down);
        _bar.Host.StepFrames(2);
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 0.01);

        // Far more notches than the page is long, to show that the way back stops at exactly 0.
        _bar.Host.TurnWheel(view.Transform.WorldCentre, 1000);
        _bar.Host.StepFrames(2);
        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void Esc_closes_the_credits_and_leaves_the_settings_open_and_the_page_opens_again_at_its_top()
    {
        var view = OpenCredits();
        var linesBefore = view.Lines.Count;
        _bar.Host.TapKey(Key.Down);
        _bar.Host.StepFrames(2);
        Assert.True(view.Scroll.Offset > 0);

        _bar.Host.TapKey(Key.Escape);
        _bar.Host.Step(1);

        Assert.False(_bar.Parts.Panel.credits!.active);
        Assert.True(_bar.Parts.Panel.active, "Esc went through the credits to the settings panel.");
        // Time still stands because the settings panel beneath remains open.
        Assert.Equal(0f, _bar.Host.Time.TimeScale);

        _bar.Click(_bar.Find("Panel/Board/Credits"));
        _bar.Host.Step(0.5);
        Assert.Equal(0, view.Scroll.Offset);
        // An equal count shows that opening the page again does not add its lines a second time.
        Assert.Equal(linesBefore, view.Lines.Count);
    }

    /// <summary>The page's view: its scroll and the labels of its lines, top to bottom.</summary>
    private sealed class KvCreditsPageView(GameObject board)
    {
        private GameObject View => board.Find(CreditsPageTemplate.ViewName)!;

        public RectTransform Transform => View.Transform;
        public VerticalScroll Scroll => View.GetComponent<VerticalScroll>()!;

        public IReadOnlyList<Label> Lines => Labels(View);

        /// <summary>Every text of the board, its title's included.</summary>
        public List<string> Texts() => Labels(board).Select(l => l.PlainText.TrimStart('•', ' ')).ToList();

        /// <summary>
        /// The labels come in the order in which the hierarchy is walked; Lines[^1] is the bottom
        /// line only while that order follows the page.
        /// </summary>
        private static List<Label> Labels(GameObject root)
        {
            var labels = new List<Label>();
            root.GetComponentsInChildren(labels);
            return labels;
        }

        /// <summary>Whether the whole of <paramref name="line"/> lies inside the view.</summary>
        public bool Shows(Label line)
        {
            // Moves two opposite corners into world space and tests both. That covers the whole
            // line as long as it is not rotated against the view.
            var (min, max) = line.Transform.LocalRect;
            var world = line.Transform.WorldMatrix;
            return Transform.Contains(Vector2.Transform(min, world)) && Transform.Contains(Vector2.Transform(max, world));
        }
    }
}

/// <summary>
/// Tests the reading of the credits file without a page. The folder has a unique name and only one
/// test creates it, so Dispose first checks that it exists.
/// </summary>
public sealed class CreditsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"kivi-credits-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Headings_items_and_paragraphs_are_read_with_their_continued_lines_and_inline_marks()
    {
        // Mixes both kinds of line ending on purpose. The sample also holds a paragraph and an
        // item that continue on the next line, an unindented line that ends the list, and
        // "#hashtag", which has no space after the sign and so stays a paragraph.
        const string markdown = "# Credits\r\n\r\nMade by the team.\nStill the same paragraph.\n\n## Fonts\n" +
            "- **Luckiest Guy**, Apache (`fonts/LICENSE.txt`):\n  titles.\n- Fredoka\nA paragraph after the list.\n### Small\n#hashtag\n";

        var lines = CreditsFile.Parse(markdown);

        Assert.Equal<CreditsLine>(
        [
            new(CreditsLineKind.Title, "Credits"),
            new(CreditsLineKind.Paragraph, "Made by the team. Still the same paragraph."),
            new(CreditsLineKind.Heading, "Fonts"),
            new(CreditsLineKind.Item, "<b>Luckiest Guy</b>, Apache (fonts/LICENSE.txt): titles."),
            new(CreditsLineKind.Item, "Fredoka"),
            new(CreditsLineKind.Paragraph, "A paragraph after the list."),
            new(CreditsLineKind.Heading, "Small"),
            new(CreditsLineKind.Paragraph, "#hashtag"),
        ], lines);
    }

    [Fact]
    public void A_game_without_its_credits_file_shows_a_line_that_says_so()
    {
        // The art folder exists but is empty, so the missing file is the only thing that can go
        // wrong. Load answers with one line of text and does not throw.
        Directory.CreateDirectory(Path.Combine(_folder, ContentSource.ArtFolder));

        var lines = CreditsFile.Load(new ContentSource(_folder));

        Assert.Equal([new CreditsLine(CreditsLineKind.Paragraph, "The credits could not be read.")], lines);
    }
}
