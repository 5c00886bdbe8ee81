/*
 * Holds the store's asset paths and outline, text and glow colours as shared constants, and turns
 * a node into a labelled button. Both public button methods pass their face and matching outline
 * to one private builder.
 */
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The store's shared look: its colours, icons and button faces, so every store screen matches.</summary>
public static class StoreStyle
{
    public const string ChipIcon = "ui/chip.svg";
    public const string DiamondIcon = "icons/gem-stone.svg";

    public static readonly Color Gold = Color.FromHex("#ffe27a");
    public static readonly Color Cream = Color.FromHex("#ffe9a8");
    public static readonly Color Violet = Color.FromHex("#3b1460");
    public static readonly Color DarkGreen = Color.FromHex("#0c6a27");
    public static readonly Color DarkRed = Color.FromHex("#7a0c1c");
    /// <summary>
    /// At 0.55 alpha, what lies behind the best-value card's glow still shows through.
    /// </summary>
    public static readonly Color Glow = Color.FromHex("#ffd76a").WithAlpha(0.55f);

    public static Node GreenButton(Node node, string text, float size, Action? onClick = null) =>
        Button(node, "ui/button.svg", "ui/button-pressed.svg", DarkGreen, text, size, onClick);

    /// <summary>
    /// Passes null for the pressed face, so unlike the green button it names no sprite to swap in.
    /// </summary>
    public static Node RedButton(Node node, string text, float size, Action? onClick = null) =>
        Button(node, "ui/button-red.svg", null, DarkRed, text, size, onClick);

    /// <summary>
    /// Sets neither position nor size, so the caller places the node first, as the store's OFFERS
    /// button does at 300 by 84.
    /// </summary>
    private static Node Button(Node node, string face, string? pressed, Color outline, string text, float size, Action? onClick) =>
        node.Image(face, ImageType.Sliced).Button(onClick, pressedSprite: pressed)
            .Child("Label", l => l.Fill(0, 8, 0, 0).Text(text, size, FontRef.Display, outline: 3, outlineColor: outline));
}
