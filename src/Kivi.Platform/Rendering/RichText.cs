using System.Globalization;
using System.Text;

namespace Kivi.Platform;

/// <summary>
/// A label's text with its markup parsed once: the plain characters and the runs of one style each.
/// Understood tags: <c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb[aa]&gt;</c>, <c>&lt;size=N&gt;</c> (units) or
/// <c>&lt;size=N%&gt;</c>, their closing tags, and <c>&lt;sprite=N&gt;</c> (inline icon N). Anything else
/// between angle brackets is shown as written; a closing tag with nothing open is dropped.
/// </summary>
public sealed class RichText
{
    /// <summary>The character that stands for an inline icon in <see cref="PlainText"/>: the currency sign.</summary>
    public const char SpriteMarker = '¤';

    public static readonly RichText Empty = new(string.Empty, []);

    private readonly TextRun[] _runs;

    private RichText(string plainText, TextRun[] runs)
    {
        PlainText = plainText;
        _runs = runs;
    }

    /// <summary>The text a reader sees, tags removed and each inline icon shown as <see cref="SpriteMarker"/>.</summary>
    public string PlainText { get; }

    public ReadOnlySpan<TextRun> Runs => _runs;

    /// <summary>Parses <paramref name="source"/>; with <paramref name="markup"/> false every character is shown as
    /// written (text a player typed must not restyle itself or pull in icons).</summary>
    public static RichText Parse(string? source, bool markup = true)
    {
        if (string.IsNullOrEmpty(source)) return Empty;
        if (!markup || !source.Contains('<')) return new RichText(source, [new TextRun(0, source.Length, null, false, 0, 1, -1)]);
        return new Parser(source).Run();
    }

    private sealed class Parser(string source)
    {
        private readonly StringBuilder _plain = new(source.Length);
        private readonly List<TextRun> _runs = new();
        private readonly List<Color> _colors = new();
        private readonly List<(float Size, float Scale)> _sizes = new();
        private int _boldDepth;
        private int _runStart;

        public RichText Run()
        {
            for (var i = 0; i < source.Length; i++)
            {
                if (source[i] == '<')
                {
                    var close = source.IndexOf('>', i + 1);
                    if (close > i && TryApply(source.AsSpan(i + 1, close - i - 1)))
                    {
                        i = close;
                        continue;
                    }
                }
                _plain.Append(source[i]);
            }
            Flush();
            return new RichText(_plain.ToString(), _runs.ToArray());
        }

        private bool TryApply(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) return Change(() => _boldDepth++);
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return _boldDepth > 0 ? Change(() => _boldDepth--) : true;
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return Pop(_colors);
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return Pop(_sizes);
            if (TryValue(tag, "color", out var colorText) && colorText.StartsWith("#") && Color.TryParseHex(colorText, out var color))
                return Change(() => _colors.Add(color));
            if (TryValue(tag, "size", out var sizeText) && TryParseSize(sizeText, out var size))
                return Change(() => _sizes.Add(size));
            if (TryValue(tag, "sprite", out var indexText) &&
                int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                Flush();
                _plain.Append(SpriteMarker);
                var (absolute, scale) = CurrentSize;
                _runs.Add(new TextRun(_plain.Length - 1, 1, CurrentColor, _boldDepth > 0, absolute, scale, index));
                _runStart = _plain.Length;
                return true;
            }
            return false;
        }

        private bool Change(Action apply)
        {
            Flush();
            apply();
            return true;
        }

        private bool Pop<T>(List<T> stack)
        {
            if (stack.Count == 0) return true;
            Flush();
            stack.RemoveAt(stack.Count - 1);
            return true;
        }

        private Color? CurrentColor => _colors.Count > 0 ? _colors[^1] : null;
        private (float Size, float Scale) CurrentSize => _sizes.Count > 0 ? _sizes[^1] : (0f, 1f);

        private void Flush()
        {
            if (_plain.Length == _runStart) return;
            var (absolute, scale) = CurrentSize;
            _runs.Add(new TextRun(_runStart, _plain.Length - _runStart, CurrentColor, _boldDepth > 0, absolute, scale, -1));
            _runStart = _plain.Length;
        }

        private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
        {
            value = default;
            if (tag.Length <= name.Length + 1 || tag[name.Length] != '=' ||
                !tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return false;
            value = tag[(name.Length + 1)..].Trim().Trim('"');
            return !value.IsEmpty;
        }

        private static bool TryParseSize(ReadOnlySpan<char> text, out (float Size, float Scale) size)
        {
            size = default;
            var percent = text.EndsWith("%");
            if (!float.TryParse(percent ? text[..^1] : text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value <= 0)
                return false;
            size = percent ? (0f, value / 100f) : (value, 1f);
            return true;
        }
    }
}
