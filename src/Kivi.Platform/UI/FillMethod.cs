namespace Kivi.Platform;

public enum FillMethod
{
    /// <summary>The visible part grows from the left or right edge.</summary>
    Horizontal,

    /// <summary>The visible part grows from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie slice about the centre grows from the origin side, clockwise or not.</summary>
    Radial360,
}
