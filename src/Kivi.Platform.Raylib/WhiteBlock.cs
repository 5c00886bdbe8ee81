using System.Numerics;
using SkiaSharp;

namespace Kivi.Platform.Raylib;

/// <summary>The small white square every shared page keeps, from which plain coloured quads are drawn.</summary>
internal static class WhiteBlock
{
    private const int Edge = 4;

    /// <summary>Takes the block's place on a new, empty page of <paramref name="pageSize"/> pixels a side and
    /// gives its pixels and the texture coordinates (y-up) of its centre, where bilinear sampling reads white only.</summary>
    public static Vector2 Reserve(ShelfPacker packer, int pageSize, out SKRectI pixels)
    {
        packer.TryPlace(Edge, Edge, out var x, out var y);
        pixels = new SKRectI(x, y, x + Edge, y + Edge);
        return new Vector2((x + Edge * 0.5f) / pageSize, 1f - (y + Edge * 0.5f) / pageSize);
    }
}
