using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The paytable's pages: the pays, and the others each opened by a button of its own along the board's top. A
/// page's button (or Esc, while it shows) goes back to the pays; Esc on the pays closes the board.
/// </summary>
internal sealed class PaytablePages(Node pays, Label title, string paysTitle, KeyShortcut closeKey)
{
    private readonly List<Page> _pages = [];

    private sealed record Page(Node Node, string Title, string Caption, Label Button, KeyShortcut Back, Action? Opening);

    /// <summary>Adds <paramref name="page"/> (built hidden) with its button at <paramref name="x"/> from the board's left.</summary>
    public void Add(Node board, string name, float x, Node page, string pageTitle, string caption, Action? opening)
    {
        Label label = null!;
        KeyShortcut back = null!;
        board.Child(name, n => n.Anchor(0, 1).At(x, -24).Size(260, 96)
            .Image("ui/button.svg", ImageType.Sliced)
            .Button(() => Toggle(page), "ui/button-pressed.svg")
            .Add(out back, k => k.Keys = [Key.Escape])
            .Child("Text", t => t.Fill().Add(out label, l => PaytableBuilder.ButtonText(l, caption))));
        back.Enabled = false;
        _pages.Add(new Page(page, pageTitle, caption, label, back, opening));
    }

    private void Toggle(Node page)
    {
        var showing = page.GameObject.ActiveSelf ? null : _pages.Find(p => p.Node.GameObject == page.GameObject);
        showing?.Opening?.Invoke();
        foreach (var p in _pages)
        {
            var shown = ReferenceEquals(p, showing);
            p.Node.Active(shown);
            p.Button.Text = shown ? "Paytable" : p.Caption;
            p.Back.Enabled = shown;
        }
        pays.Active(showing is null);
        title.Text = showing?.Title ?? paysTitle;
        closeKey.Enabled = showing is null;
    }
}
