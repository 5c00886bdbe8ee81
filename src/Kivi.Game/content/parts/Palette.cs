/*
 * Holds the interface colours as static readonly values, parsed once from hex strings when the
 * class is first used, so a change here reaches each scene builder that names the colour.
 */
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The colours of the game's interface, shared by every scene builder.</summary>
public static class Palette
{
    public static readonly Color Gold = Color.FromHex("#f5c542");
    public static readonly Color LightGold = Color.FromHex("#fff3b0");
    public static readonly Color DeepGold = Color.FromHex("#9c6a14");
    public static readonly Color Cherry = Color.FromHex("#e8324a");
    public static readonly Color Wine = Color.FromHex("#5a0f1e");
    public static readonly Color Night = Color.FromHex("#140a1e");
    public static readonly Color Magenta = Color.FromHex("#ff2bd6");
    public static readonly Color Cyan = Color.FromHex("#2bf0ff");
    public static readonly Color DeepBrown = Color.FromHex("#4a1c00");
    public static readonly Color Outline = Color.FromHex("#3a1204");
    /// <summary>
    /// Black at full alpha; a user that wants the scene to show through must lower the alpha.
    /// </summary>
    public static readonly Color Dim = new(0, 0, 0, 1);
}
