namespace Kivi.Platform.Raylib;

/// <summary>Where a rasterised glyph sits in the glyph pages: its page, its pixel rectangle there, and the
/// offset of that rectangle's top-left corner from the pen on the baseline (right and up, in pixels).</summary>
internal readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, float Left, float Top)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
