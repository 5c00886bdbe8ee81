namespace Kivi.Platform;

/// <summary>Where a label's lines sit in its rectangle: vertical position × horizontal position.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
