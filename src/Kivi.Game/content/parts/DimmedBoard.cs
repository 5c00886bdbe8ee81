using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// A board over the dimmed scene, as the settings and the credits open: the root that dims and catches taps, the wine
/// board (its panel scales and fades it in), its gold title and a red close key (also Esc).
/// </summary>
internal static class DimmedBoard
{
    public static (Node Root, Node Board) Build(Node parent, string name, float width, float height, string title, Action close, out Label titleLabel)
    {
        Label label = null!;
        var root = parent.NewChild(name).Fill()
            .Image(null, color: Color.Black.WithAlpha(0), raycast: true)
            .Group(interactable: false, blocksRaycasts: false);
        var board = root.NewChild("Board").Anchor(0.5f, 0.5f).Size(width, height).Scale(0)
            .Image("ui/panel.svg", ImageType.Sliced, color: Palette.Wine)
            .Group(alpha: 0)
            .Child("Title", n => n.Anchor(0.5f, 1).At(0, -30).Size(700, 90)
                .Text(out label, title, 76, FontRef.Display, Palette.Gold, outline: 5, outlineColor: Palette.Outline))
            .Child("Close", n => n.Anchor(1, 1).At(-24, -24).Size(96, 96)
                .Image("ui/button-red.svg", ImageType.Sliced)
                .Button(close, "ui/button-pressed.svg")
                .Keys(Key.Escape)
                .Child("Icon", i => i.Fill(18, 18, 18, 18).Image("icons/cross-mark.svg", preserveAspect: true)));
        titleLabel = label;
        return (root, board);
    }
}
