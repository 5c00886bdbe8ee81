using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The credits page over a dimmed scene: a board with its title, a close key (also Esc) and a scrolling view of
/// the credits' headings, items and paragraphs, laid out one under the other when the page first opens.
/// </summary>
public static class CreditsPageTemplate
{
    public const string ViewName = "View";

    private const float BoardWidth = 1100, BoardHeight = 860;
    private const float TextWidth = 960;
    private const float Gap = 14;

    public static KvCreditsPage Build(Node parent)
    {
        KvCreditsPage page = null!;
        var (root, board) = DimmedBoard.Build(parent, "Credits", BoardWidth, BoardHeight, "CREDITS", () => page.OnClose(), out var title);

        var view = board.NewChild(ViewName).Fill(50, 40, 50, 150)
            .Image(null, color: Color.Clear, raycast: true)
            .Mask();
        var lines = view.NewChild("Lines").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, 0).Size(TextWidth, 0);
        view.Add(out VerticalScroll scroll, s => s.Content = lines.GameObject.Transform);

        root.Add(out page, p =>
        {
            p.board = board.Get<CanvasGroup>();
            p.scroll = scroll;
            p.fill = credits => Fill(title, lines, credits);
        });
        return page;
    }

    /// <summary>Lays the blocks out top to bottom, each as tall as its wrapped text, and sizes the page to them; the
    /// file's title is the board's.</summary>
    private static void Fill(Label title, Node lines, IReadOnlyList<CreditsLine> credits)
    {
        var y = 0f;
        for (var i = 0; i < credits.Count; i++)
        {
            if (credits[i].Kind == CreditsLineKind.Title)
            {
                title.Text = credits[i].Text;
                continue;
            }
            var (size, font, color, indent) = Look(credits[i].Kind);
            var text = credits[i].Kind == CreditsLineKind.Item ? "•  " + credits[i].Text : credits[i].Text;
            if (y > 0 && credits[i].Kind is CreditsLineKind.Heading) y += Gap * 2;
            Label label = null!;
            var line = lines.NewChild($"Line{i}").Anchor(0, 1).Pivot(0, 1).At(indent, -y).Size(TextWidth - indent, size)
                .Text(out label, text, size, font, color, TextAlignment.TopLeft,
                    outline: credits[i].Kind == CreditsLineKind.Heading ? 3 : 0, outlineColor: Palette.Outline);
            label.Wrap = true;
            var height = label.PreferredSize.Y;
            line.Size(TextWidth - indent, height);
            y += height + Gap;
        }
        lines.Size(TextWidth, y);
    }

    private static (float Size, FontRef Font, Color Color, float Indent) Look(CreditsLineKind kind) => kind switch
    {
        CreditsLineKind.Heading => (44, FontRef.Display, Palette.LightGold, 0),
        CreditsLineKind.Item => (30, FontRef.Interface, Color.White, 24),
        _ => (30, FontRef.Interface, Color.White, 0),
    };
}
