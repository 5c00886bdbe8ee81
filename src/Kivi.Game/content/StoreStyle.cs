/*
 * Holds the colours, icon paths and button builders that store screens share, plus a lookup for
 * wiring them up. The button builders dress a node they are given and return the chain, so a
 * caller can go on placing it. Part turns a missing object or a missing component into the same
 * exception, naming the full path and the type, so a renamed node fails at the lookup and not
 * later as a null.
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
    public static readonly Color Glow = Color.FromHex("#ffd76a").WithAlpha(0.55f);

    public static Node GreenButton(Node node, string text, float size, Action? onClick = null) =>
        node.Image("ui/button.svg", ImageType.Sliced).Button(onClick, pressedSprite: "ui/button-pressed.svg")
            .Child("Label", l => l.Fill(0, 8, 0, 0).Text(text, size, FontRef.Display, outline: 3, outlineColor: DarkGreen));

    /// <summary>
    /// Unlike the green button, this one passes no pressed picture, so only its face, click action
    /// and outline colour are set here.
    /// </summary>
    public static Node RedButton(Node node, string text, float size, Action? onClick = null) =>
        node.Image("ui/button-red.svg", ImageType.Sliced).Button(onClick)
            .Child("Label", l => l.Fill(0, 8, 0, 0).Text(text, size, FontRef.Display, outline: 3, outlineColor: DarkRed));

    /// <summary>The <typeparamref name="T"/> of the object at <paramref name="path"/> below <paramref name="root"/>.</summary>
    public static T Part<T>(GameObject root, string path) where T : class =>
        root.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"{root.Path}/{path} has no {typeof(T).Name}.");
}
