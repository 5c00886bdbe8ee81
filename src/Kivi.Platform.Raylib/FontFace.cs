using SkiaSharp;

namespace Kivi.Platform.Raylib;

/// <summary>
/// One typeface from a TTF file, with its bold form: the family's bold file when one lies beside it, else the
/// same outlines emboldened. Measures glyphs in ems and remembers every answer, so laying out a label again
/// asks the font nothing new.
/// </summary>
internal sealed class FontFace : IDisposable
{
    // Metrics are read at a large size so that rounding inside the font engine stays far below a pixel.
    private const float MeasureSize = 256f;

    private readonly SKFont _regular;
    private readonly SKFont _bold;
    private readonly Dictionary<int, float> _advances = new();
    private readonly Dictionary<int, float> _boldAdvances = new();
    private readonly Dictionary<(int, int), float> _kerning = new();

    public FontFace(string regularPath, string? boldPath)
    {
        Regular = SKTypeface.FromFile(regularPath) ?? throw new IOException($"'{regularPath}' is not a readable font.");
        Bold = boldPath is null ? Regular : SKTypeface.FromFile(boldPath) ?? Regular;
        FakeBold = ReferenceEquals(Bold, Regular);
        _regular = MeasuringFont(Regular, embolden: false);
        _bold = MeasuringFont(Bold, FakeBold);
        var metrics = _regular.Metrics;
        Ascent = -metrics.Ascent / MeasureSize;
        LineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) / MeasureSize;
    }

    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }

    /// <summary>Whether bold is drawn by emboldening the regular outlines.</summary>
    public bool FakeBold { get; }

    public float Ascent { get; }
    public float LineHeight { get; }

    public float Advance(int codepoint, bool bold)
    {
        var cache = bold ? _boldAdvances : _advances;
        if (cache.TryGetValue(codepoint, out var advance)) return advance;
        var font = bold ? _bold : _regular;
        Span<ushort> glyph = [font.GetGlyph(codepoint)];
        Span<float> width = stackalloc float[1];
        font.GetGlyphWidths(glyph, width, Span<SKRect>.Empty, null);
        advance = width[0] / MeasureSize;
        cache[codepoint] = advance;
        return advance;
    }

    public float Kerning(int left, int right)
    {
        if (_kerning.TryGetValue((left, right), out var kerning)) return kerning;
        Span<ushort> glyphs = [_regular.GetGlyph(left), _regular.GetGlyph(right)];
        Span<int> adjustments = stackalloc int[2];
        kerning = Regular.GetKerningPairAdjustments(glyphs, adjustments) ? adjustments[0] / (float)Regular.UnitsPerEm : 0f;
        _kerning[(left, right)] = kerning;
        return kerning;
    }

    /// <summary>A font for drawing glyphs of <paramref name="pixelSize"/> in the given weight.</summary>
    public SKFont DrawingFont(bool bold, float pixelSize) => new(bold ? Bold : Regular, pixelSize)
    {
        Embolden = bold && FakeBold,
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
    };

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
        if (!FakeBold) Bold.Dispose();
        Regular.Dispose();
    }

    private static SKFont MeasuringFont(SKTypeface typeface, bool embolden) => new(typeface, MeasureSize)
    {
        Embolden = embolden,
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
    };
}
