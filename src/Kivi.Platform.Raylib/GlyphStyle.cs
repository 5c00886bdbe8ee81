namespace Kivi.Platform.Raylib;

/// <summary>How a glyph is rasterised: its face and weight, its size in pixels and the width of the outline
/// drawn around it (0 for the glyph itself).</summary>
internal readonly record struct GlyphStyle(FontFace Face, bool Bold, float PixelSize, float OutlinePixels);
