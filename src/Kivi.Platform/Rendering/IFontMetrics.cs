namespace Kivi.Platform;

/// <summary>
/// Glyph measurements that text layout needs, in ems (multiples of the font size). The window backend
/// answers from the real TTF files; the headless host uses <see cref="FixedRatioFontMetrics"/> so that
/// layouts in tests are the same on every machine. Implementations are called on the main thread only when
/// a label's layout is rebuilt, never per frame for unchanged text.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Height from the baseline to the top of the tallest glyphs.</summary>
    float Ascent(FontRef font);

    /// <summary>Distance from one baseline to the next.</summary>
    float LineHeight(FontRef font);

    /// <summary>Horizontal advance of <paramref name="codepoint"/>; <paramref name="bold"/> asks for the
    /// emboldened form, which may be a little wider.</summary>
    float Advance(FontRef font, int codepoint, bool bold);

    /// <summary>Adjustment between two neighbouring codepoints (usually negative); 0 when the font has none.</summary>
    float Kerning(FontRef font, int left, int right) => 0f;
}
