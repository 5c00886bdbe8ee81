namespace Kivi.Platform;

/// <summary>
/// A typeface by family name and TTF file (relative to the assets folder), with an optional heavier file for
/// <c>&lt;b&gt;</c> text (without one the backend emboldens the regular face). The game uses two: a bold
/// display face for titles and big numbers, and a rounded interface face for everything else.
/// </summary>
public sealed record FontRef(string Family, string Path, string? BoldPath = null)
{
    /// <summary>The bold display face (titles, win amounts).</summary>
    public static readonly FontRef Display = new("Luckiest Guy", "fonts/LuckiestGuy_400Regular.ttf");

    /// <summary>The rounded interface face (buttons, panels, body text); labels use it unless told otherwise.</summary>
    public static readonly FontRef Interface = new("Fredoka", "fonts/Fredoka_600SemiBold.ttf", "fonts/Fredoka_700Bold.ttf");

    public override string ToString() => Family;
}
