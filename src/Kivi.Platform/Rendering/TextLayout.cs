using System.Numerics;
using System.Text;

namespace Kivi.Platform;

/// <summary>
/// The glyphs and lines of a label placed in its rectangle: words wrap at spaces when wrapping is on (a word
/// longer than a line breaks between letters), explicit newlines always break, and each line is aligned on
/// its own. With auto-size the largest font size between the bounds that fits the rectangle is chosen.
/// A label keeps one layout and rebuilds it only when its <see cref="TextLayoutSettings"/> change; the lists
/// are reused, so a rebuild allocates only when the text grows.
/// </summary>
public sealed class TextLayout
{
    /// <summary>How far an inline icon reaches below the baseline, as a fraction of the font size.</summary>
    public const float IconDrop = 0.18f;

    private const int AutoSizeSteps = 10;

    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<int> _lineStarts = new();
    private bool _built;

    /// <summary>The inputs of the current layout.</summary>
    public TextLayoutSettings Settings { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_glyphs);

    public ReadOnlySpan<TextLine> Lines => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lines);

    /// <summary>The font size used: the label's own, or the one auto-size chose.</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The colour to draw <paramref name="glyph"/> with in a command of colour <paramref name="commandColor"/>:
    /// a <c>&lt;color&gt;</c> run keeps its own hue and takes the command's alpha on top of its own.</summary>
    public static Color GlyphColor(in PlacedGlyph glyph, Color commandColor) =>
        glyph.Color is { } own ? own.WithAlpha(own.A * commandColor.A) : commandColor;

    /// <summary>Inline icons keep their own colours and only take the command's alpha.</summary>
    public static Color IconColor(Color commandColor) => Color.White.WithAlpha(commandColor.A);

    /// <summary>Lays the text out again if <paramref name="settings"/> differ from the current ones.</summary>
    internal void Update(in TextLayoutSettings settings)
    {
        if (_built && settings == Settings) return;
        Settings = settings;
        _built = true;
        if (!settings.AutoSize)
        {
            Build(settings.FontSize);
            return;
        }
        var low = Math.Min(settings.MinFontSize, settings.MaxFontSize);
        var high = settings.MaxFontSize;
        if (Fits(high)) return;
        for (var i = 0; i < AutoSizeSteps; i++)
        {
            var middle = (low + high) * 0.5f;
            if (Fits(middle)) low = middle;
            else high = middle;
        }
        Build(low);
    }

    private bool Fits(float size)
    {
        Build(size);
        var rect = Settings.Rect.Size;
        return Size.Y <= rect.Y && Size.X <= rect.X;
    }

    private void Build(float size)
    {
        FontSize = size;
        _glyphs.Clear();
        _lines.Clear();
        _lineStarts.Clear();
        _lineStarts.Add(0);
        var s = Settings;
        var maxWidth = s.Wrap ? s.Rect.Size.X : float.PositiveInfinity;
        var plain = s.Text.PlainChars;
        var pen = 0f;
        var lineStart = 0;
        var breakAt = -1; // first glyph after the last space of the line: where a wrap may cut
        var previous = -1;
        foreach (var run in s.Text.Runs)
        {
            var runSize = run.ResolveSize(size);
            if (run.IsSprite)
            {
                Place(new PlacedGlyph(RichText.SpriteMarker, new Vector2(pen, 0), runSize, runSize, run.Bold, run.Color, run.SpriteIndex));
                previous = -1;
                continue;
            }
            var chars = plain.Slice(run.Start, run.Length);
            while (!chars.IsEmpty)
            {
                Rune.DecodeFromUtf16(chars, out var rune, out var used);
                chars = chars[used..];
                var cp = rune.Value;
                if (cp == '\n')
                {
                    NewLine(_glyphs.Count);
                    continue;
                }
                if (cp == '\r') continue;
                var advance = s.Metrics.Advance(s.Font, cp, run.Bold) * runSize;
                if (previous >= 0) pen += s.Metrics.Kerning(s.Font, previous, cp) * runSize;
                previous = cp;
                Place(new PlacedGlyph(cp, new Vector2(pen, 0), runSize, advance, run.Bold, run.Color, -1));
            }
        }
        _lineStarts.Add(_glyphs.Count);
        Arrange(size);

        void Place(in PlacedGlyph glyph)
        {
            var whitespace = glyph.IsWhitespace;
            if (!whitespace && pen + glyph.Advance > maxWidth && HasInk(lineStart, _glyphs.Count))
            {
                NewLine(breakAt > lineStart ? breakAt : _glyphs.Count);
            }
            _glyphs.Add(glyph with { Baseline = new Vector2(pen, 0) });
            pen += glyph.Advance;
            if (whitespace) breakAt = _glyphs.Count;
        }

        // Starts a line at glyph 'first', moving any glyphs after it (the word being wrapped) to its start.
        void NewLine(int first)
        {
            var shift = first < _glyphs.Count ? _glyphs[first].Baseline.X : pen;
            for (var i = first; i < _glyphs.Count; i++)
                _glyphs[i] = _glyphs[i] with { Baseline = _glyphs[i].Baseline - new Vector2(shift, 0) };
            pen -= shift;
            _lineStarts.Add(first);
            lineStart = first;
            breakAt = -1;
            previous = -1;
        }
    }

    private bool HasInk(int from, int to)
    {
        for (var i = from; i < to; i++)
            if (!_glyphs[i].IsWhitespace) return true;
        return false;
    }

    /// <summary>Measures each line, then moves its glyphs to their place in the rectangle.</summary>
    private void Arrange(float size)
    {
        var s = Settings;
        var lineHeightEm = s.Metrics.LineHeight(s.Font) * s.LineSpacing;
        var ascentEm = s.Metrics.Ascent(s.Font);
        var total = 0f;
        var widest = 0f;
        for (var l = 0; l + 1 < _lineStarts.Count; l++)
        {
            var first = _lineStarts[l];
            var count = _lineStarts[l + 1] - first;
            var tallest = 0f;
            var width = 0f;
            for (var i = first; i < first + count; i++)
            {
                var g = _glyphs[i];
                tallest = Math.Max(tallest, g.Size);
                if (!g.IsWhitespace) width = g.Baseline.X + g.Advance;
            }
            if (tallest == 0) tallest = size;
            _lines.Add(new TextLine(first, count, width, tallest * ascentEm, tallest * lineHeightEm));
            total += tallest * lineHeightEm;
            widest = Math.Max(widest, width);
        }
        Size = new Vector2(widest, total);

        var (horizontal, vertical) = Fractions(s.Alignment);
        var rect = s.Rect;
        var top = rect.Max.Y - (rect.Size.Y - total) * vertical;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var baseline = top - line.Baseline; // Baseline held the ascent until now
            var left = rect.Min.X + (rect.Size.X - line.Width) * horizontal;
            for (var i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
                _glyphs[i] = _glyphs[i] with { Baseline = new Vector2(left + _glyphs[i].Baseline.X, baseline) };
            _lines[l] = line with { Baseline = baseline };
            top -= line.Height;
        }
    }

    /// <summary>The alignment as fractions of the free space left of the text and above it.</summary>
    private static (float Horizontal, float Vertical) Fractions(TextAlignment alignment)
    {
        var index = (int)alignment;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
