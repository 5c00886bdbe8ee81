using System.Globalization;
using System.Runtime.InteropServices;

namespace Kivi.Platform;

/// <summary>
/// A label's text with its markup parsed: the plain characters and the runs of one style each.
/// Understood tags: <c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb[aa]&gt;</c>, <c>&lt;size=N&gt;</c> (units) or
/// <c>&lt;size=N%&gt;</c>, their closing tags, and <c>&lt;sprite=N&gt;</c> (inline icon N). Anything else
/// between angle brackets is shown as written; a closing tag with nothing open is dropped.
/// A label keeps one instance and parses into it again when its text changes, reusing the buffers, so a
/// counter that changes every frame allocates nothing; <see cref="Version"/> tells the changes apart.
/// </summary>
public sealed class RichText
{
    /// <summary>The character that stands for an inline icon in <see cref="PlainText"/>: the currency sign.</summary>
    public const char SpriteMarker = '¤';

    private readonly List<TextRun> _runs = new();
    private readonly List<Color> _colors = new();
    private readonly List<(float Size, float Scale)> _sizes = new();
    private char[] _plain = new char[16];
    private int _plainLength;
    private string? _plainText = string.Empty;
    private int _boldDepth;
    private int _runStart;

    internal RichText()
    {
    }

    /// <summary>The text a reader sees, tags removed and each inline icon shown as <see cref="SpriteMarker"/>
    /// (made into a string on first use after each change).</summary>
    public string PlainText => _plainText ??= new string(_plain, 0, _plainLength);

    /// <summary>The plain characters without making a string.</summary>
    public ReadOnlySpan<char> PlainChars => _plain.AsSpan(0, _plainLength);

    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>Counts the parses, so that a layout can tell whether the text it was built from is still current.</summary>
    public int Version { get; private set; }

    /// <summary>Parses <paramref name="source"/> into a new instance.</summary>
    public static RichText Parse(string? source, bool markup = true)
    {
        var text = new RichText();
        text.Reparse(source, markup);
        return text;
    }

    /// <summary>Parses <paramref name="source"/> in place of the current text; with <paramref name="markup"/> false
    /// every character is shown as written (text a player typed must not restyle itself or pull in icons).</summary>
    public void Reparse(ReadOnlySpan<char> source, bool markup = true)
    {
        Version++;
        _runs.Clear();
        _colors.Clear();
        _sizes.Clear();
        _plainLength = 0;
        _plainText = null;
        _boldDepth = 0;
        _runStart = 0;
        if (_plain.Length < source.Length) _plain = new char[Math.Max(source.Length, _plain.Length * 2)];
        for (var i = 0; i < source.Length; i++)
        {
            if (markup && source[i] == '<')
            {
                var close = source[(i + 1)..].IndexOf('>');
                if (close >= 0 && TryApply(source.Slice(i + 1, close)))
                {
                    i += close + 1;
                    continue;
                }
            }
            _plain[_plainLength++] = source[i];
        }
        Flush();
    }

    private bool TryApply(ReadOnlySpan<char> tag)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            Flush();
            _boldDepth++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (_boldDepth == 0) return true;
            Flush();
            _boldDepth--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return Pop(_colors);
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return Pop(_sizes);
        if (TryValue(tag, "color", out var colorText) && colorText.StartsWith("#") && Color.TryParseHex(colorText, out var color))
        {
            Flush();
            _colors.Add(color);
            return true;
        }
        if (TryValue(tag, "size", out var sizeText) && TryParseSize(sizeText, out var size))
        {
            Flush();
            _sizes.Add(size);
            return true;
        }
        if (TryValue(tag, "sprite", out var indexText) &&
            int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            Flush();
            _plain[_plainLength++] = SpriteMarker; // the tag is longer than its marker, so the buffer has room
            AddRun(_plainLength - 1, 1, index);
            _runStart = _plainLength;
            return true;
        }
        return false;
    }

    private bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return true;
        Flush();
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private void Flush()
    {
        if (_plainLength == _runStart) return;
        AddRun(_runStart, _plainLength - _runStart, -1);
        _runStart = _plainLength;
    }

    private void AddRun(int start, int length, int spriteIndex)
    {
        var (absolute, scale) = _sizes.Count > 0 ? _sizes[^1] : (0f, 1f);
        Color? color = _colors.Count > 0 ? _colors[^1] : null;
        _runs.Add(new TextRun(start, length, color, _boldDepth > 0, absolute, scale, spriteIndex));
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
