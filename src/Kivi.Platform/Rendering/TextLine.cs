namespace Kivi.Platform;

/// <summary>One line of a laid-out label: its glyphs (a range of <see cref="TextLayout.Glyphs"/>), its width
/// without trailing spaces, and its baseline's height in the label's space.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Baseline, float Height);
