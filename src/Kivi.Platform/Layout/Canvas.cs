using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Maps the window's pixels to canvas units. The layout is authored for <see cref="ReferenceSize"/>, and the
/// scale fits the whole reference inside the window: the canvas keeps the reference size along the window's
/// tighter axis and grows along the other, so what is placed within the reference is always on screen and
/// what is anchored to an edge of the canvas moves out into the spare room. The canvas grows taller only
/// down to <see cref="MinimumAspect"/>; a window narrower than that shows it letterboxed, centred.
/// A <see cref="MatchWidthOrHeight"/> makes the scale follow the window's width, its height or a blend of both instead.
/// </summary>
public sealed class Canvas
{
    public static readonly Vector2 DefaultReferenceSize = new(1920, 1080);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>The smallest width-to-height ratio the canvas takes (1: square); below it the canvas is letterboxed.</summary>
    public float MinimumAspect { get; set; } = 1f;

    private float? _matchWidthOrHeight;

    /// <summary>
    /// What the scale follows: null fits the whole reference inside the window; 0 the window's width, 1 its height,
    /// and a value between blends the two (on a log scale, so 0.5 is their geometric mean).
    /// </summary>
    public float? MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            if (value is { } match && !(match is >= 0f and <= 1f))
                throw new ArgumentOutOfRangeException(nameof(value), "The width-or-height match runs from 0 to 1.");
            if (_matchWidthOrHeight == value) return;
            _matchWidthOrHeight = value;
            Resize(ScreenSize);
        }
    }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = DefaultReferenceSize;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas rectangle in units, centred on the origin; never smaller than the reference.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceSize;

    /// <summary>The canvas rectangle in canvas space.</summary>
    public Rect Bounds => new(-Size * 0.5f, Size * 0.5f);

    /// <summary>Whether the canvas leaves bands of the window uncovered (a window taller than <see cref="MinimumAspect"/>).</summary>
    public bool IsLetterboxed => Size.Y * Scale < ScreenSize.Y - 0.5f;

    public void Resize(Vector2 screenPixels)
    {
        if (screenPixels.X <= 0 || screenPixels.Y <= 0) return;
        ScreenSize = screenPixels;
        var byWidth = screenPixels.X / ReferenceSize.X;
        var byHeight = screenPixels.Y / ReferenceSize.Y;
        Scale = _matchWidthOrHeight switch
        {
            null => MathF.Min(byWidth, byHeight),
            0f => byWidth,
            1f => byHeight,
            { } match => MathF.Exp(float.Lerp(MathF.Log(byWidth), MathF.Log(byHeight), match)),
        };
        var size = screenPixels / Scale;
        var tallest = MathF.Max(ReferenceSize.Y, size.X / MinimumAspect);
        Size = new Vector2(size.X, MathF.Min(size.Y, tallest));
    }

    /// <summary>Window pixel (origin top-left, y down) to canvas point (origin centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) =>
        new((pixel.X - ScreenSize.X * 0.5f) / Scale, (ScreenSize.Y * 0.5f - pixel.Y) / Scale);

    /// <summary>Canvas point to window pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 point) =>
        new(point.X * Scale + ScreenSize.X * 0.5f, ScreenSize.Y * 0.5f - point.Y * Scale);
}
