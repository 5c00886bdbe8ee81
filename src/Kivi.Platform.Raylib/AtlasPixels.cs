namespace Kivi.Platform.Raylib;

/// <summary>
/// A picture's pixels with a one-pixel border that repeats its edge pixels, as it is copied into a shared page:
/// bilinear sampling at the picture's edge then blends only with copies of the edge, just as it does with a
/// texture of its own clamped at its edges, so nothing of the page's neighbouring pictures bleeds in.
/// </summary>
internal static class AtlasPixels
{
    /// <summary>Writes <paramref name="source"/> (<paramref name="width"/> × <paramref name="height"/>, rows top
    /// down) into <paramref name="bordered"/>, (width + 2) × (height + 2), with its edges repeated around it.</summary>
    public static void Extrude(ReadOnlySpan<uint> source, int width, int height, Span<uint> bordered)
    {
        var stride = width + 2;
        for (var row = 0; row < height + 2; row++)
        {
            var line = source.Slice(Math.Clamp(row - 1, 0, height - 1) * width, width);
            var target = bordered.Slice(row * stride, stride);
            line.CopyTo(target[1..]);
            target[0] = line[0];
            target[^1] = line[^1];
        }
    }
}
