/*
 * Carries window geometry through four integer preferences: Load fills gaps with defaults and
 * enforces the minimum size, and Save writes the values back unchecked.
 */
namespace Kivi.Platform.Raylib;

/// <summary>The window's size and position as remembered between runs, in the player's preferences.</summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 540;

    /// <summary>
    /// Load and Save share these keys; renaming one orphans the stored value, so Load falls back to
    /// its default.
    /// </summary>
    private const string XKey = "window.x";
    private const string YKey = "window.y";
    private const string WidthKey = "window.width";
    private const string HeightKey = "window.height";

    /// <summary>No remembered position: let the window system centre the window.</summary>
    public const int Unplaced = int.MinValue;

    /// <summary>
    /// Only the size is clamped: a stored width of 800 loads as 960, while negative positions pass
    /// unchanged.
    /// </summary>
    public static WindowPlacement Load(Preferences preferences) => new(
        preferences.GetInt(XKey, Unplaced),
        preferences.GetInt(YKey, Unplaced),
        Math.Max(MinimumWidth, preferences.GetInt(WidthKey, DefaultWidth)),
        Math.Max(MinimumHeight, preferences.GetInt(HeightKey, DefaultHeight)));

    /// <summary>
    /// One missing coordinate is enough to discard the position.
    /// </summary>
    public bool HasPosition => X != Unplaced && Y != Unplaced;

    public void Save(Preferences preferences)
    {
        preferences.SetInt(XKey, X);
        preferences.SetInt(YKey, Y);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
    }
}
