namespace Kivi.Platform;

/// <summary>
/// The side a fill starts from. Horizontal fills start at the left unless it is <see cref="Right"/>; vertical
/// fills start at the bottom unless it is <see cref="Top"/>; radial fills start on the ray from the centre
/// towards the named side and sweep clockwise or counter-clockwise from there.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
