using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Maps the window's pixels to canvas units. The layout is authored for <see cref="ReferenceSize"/>; the
/// scale follows the window's width, its height, or a blend of the two in log space as
/// <see cref="MatchWidthOrHeight"/> goes from 0 (width) to 1 (height). Roots are laid out against
/// <see cref="Size"/>, which keeps the reference size along the matched axis.
/// </summary>
public sealed class Canvas
{
    public static readonly Vector2 DefaultReferenceSize = new(1920, 1080);

    private float _match = 0.5f;

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = DefaultReferenceSize;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas rectangle in units, centred on the origin.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceSize;

    public void Resize(Vector2 screenPixels)
    {
        if (screenPixels.X <= 0 || screenPixels.Y <= 0) return;
        ScreenSize = screenPixels;
        var logWidth = MathF.Log2(screenPixels.X / ReferenceSize.X);
        var logHeight = MathF.Log2(screenPixels.Y / ReferenceSize.Y);
        Scale = MathF.Pow(2, logWidth + (logHeight - logWidth) * _match);
        Size = screenPixels / Scale;
    }

    /// <summary>Window pixel (origin top-left, y down) to canvas point (origin centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) =>
        new((pixel.X - ScreenSize.X * 0.5f) / Scale, (ScreenSize.Y * 0.5f - pixel.Y) / Scale);

    /// <summary>Canvas point to window pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 point) =>
        new(point.X * Scale + ScreenSize.X * 0.5f, ScreenSize.Y * 0.5f - point.Y * Scale);
}
