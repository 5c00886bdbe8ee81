using System.Globalization;
using System.Numerics;
using System.Text;

namespace Kivi.Platform;

/// <summary>
/// Paints a profile picture for a name: its initials in white strokes on a coloured disc, anti-aliased, on a
/// transparent square. A name without a Latin letter or digit to show gets a person's outline instead.
/// </summary>
public static class InitialsPicture
{
    public const int Size = 128;

    private const float DiscRadius = Size / 2f - 1f;
    private const float StrokeHalfWidth = 4.6f;
    private const float GlyphWidth = 4f;
    private const float GlyphHeight = 6f;
    private const float GlyphGap = 1.6f;

    private static readonly string[] Discs = ["#e0457b", "#7b4fd6", "#2f8fd8", "#1fa88f", "#e2873a", "#c0392b", "#3c6fd1", "#8e44ad"];

    // Strokes on a 4 × 6 grid, y downward: polylines separated by '|', points "x,y" separated by spaces.
    private static readonly Dictionary<char, string> Strokes = new()
    {
        ['A'] = "0,6 2,0 4,6|0.7,4 3.3,4",
        ['B'] = "0,3 3,3 4,4 4,5 3,6 0,6 0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5",
        ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.2 2.2,3.2",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "2,0 2,6|1,0 3,0|1,6 3,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6|4,0 0,3.6|1.4,2.6 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3.2 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.6,4.4 4.2,6.2",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,2 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3 4,0|2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|3.6,1.2 0.4,4.8",
        ['1'] = "0.8,1.2 2,0 2,6|1,6 3,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2 0,6 4,6",
        ['3'] = "0,1 1,0 3,0 4,1 4,2 3,3 1.2,3|3,3 4,4 4,5 3,6 1,6 0,5",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['6'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
        ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,5 3,6 1,6 0,5",
    };

    /// <summary>
    /// Up to two initials: the first shown letter of the first and of the last word, folded to A–Z or 0–9
    /// ("Émile Zola" gives "EZ"). Words are runs of letters and digits; letters with no such folding
    /// (other scripts, symbols) are not shown. Empty when nothing can be shown.
    /// </summary>
    public static string Initials(string name)
    {
        char first = '\0', last = '\0';
        var inWord = false;
        foreach (var rune in name.EnumerateRunes())
        {
            var isWordPart = Rune.IsLetterOrDigit(rune);
            if (isWordPart && !inWord && Fold(rune) is var folded && folded != '\0')
            {
                if (first == '\0') first = folded;
                else last = folded;
            }
            inWord = isWordPart;
        }
        if (first == '\0') return "";
        return last == '\0' ? first.ToString() : string.Concat(first.ToString(), last.ToString());
    }

    /// <summary>The disc's colour for an account, chosen by its identifier so it stays the same across logins.</summary>
    public static Color DiscColor(string accountId)
    {
        var hash = 0u;
        foreach (var c in accountId) hash = hash * 31 + c;
        return Color.FromHex(Discs[hash % (uint)Discs.Length]);
    }

    /// <summary>The picture of <paramref name="name"/> as PNG, <see cref="Size"/> × <see cref="Size"/> pixels.</summary>
    public static byte[] Paint(string name, Color disc) => PngWriter.Encode(Size, Size, PaintPixels(name, disc));

    /// <summary>The picture's RGBA pixels, rows top to bottom.</summary>
    public static byte[] PaintPixels(string name, Color disc)
    {
        var initials = Initials(name);
        var segments = initials.Length > 0 ? Layout(initials) : [];
        var pixels = new byte[Size * Size * 4];
        var centre = new Vector2(Size / 2f, Size / 2f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var discCover = Coverage(DiscRadius - Vector2.Distance(p, centre));
                if (discCover <= 0f) continue;
                var mark = initials.Length > 0 ? Coverage(StrokeHalfWidth - Distance(p, segments)) : PersonCoverage(p);
                var colour = Color.Lerp(disc, Color.White, mark);
                var i = (y * Size + x) * 4;
                pixels[i] = Byte(colour.R);
                pixels[i + 1] = Byte(colour.G);
                pixels[i + 2] = Byte(colour.B);
                pixels[i + 3] = Byte(discCover);
            }
        }
        return pixels;
    }

    private static char Fold(Rune rune)
    {
        foreach (var c in rune.ToString().Normalize(NormalizationForm.FormD))
        {
            var upper = char.ToUpperInvariant(c);
            if (upper is >= 'A' and <= 'Z' or >= '0' and <= '9') return upper;
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) return '\0';
        }
        return '\0';
    }

    // The initials' strokes in pixels, centred on the disc.
    private static (Vector2 A, Vector2 B)[] Layout(string initials)
    {
        var scale = initials.Length == 1 ? 9f : 7.6f;
        var width = (initials.Length * GlyphWidth + (initials.Length - 1) * GlyphGap) * scale;
        var origin = new Vector2((Size - width) / 2f, (Size - GlyphHeight * scale) / 2f);
        var segments = new List<(Vector2, Vector2)>();
        for (var g = 0; g < initials.Length; g++)
        {
            var glyphOrigin = origin + new Vector2(g * (GlyphWidth + GlyphGap) * scale, 0);
            foreach (var line in Strokes[initials[g]].Split('|'))
            {
                var points = line.Split(' ');
                var previous = Point(points[0]);
                for (var i = 1; i < points.Length; i++)
                {
                    var next = Point(points[i]);
                    segments.Add((glyphOrigin + previous * scale, glyphOrigin + next * scale));
                    previous = next;
                }
            }
        }
        return [.. segments];
    }

    private static Vector2 Point(string xy)
    {
        var comma = xy.IndexOf(',');
        return new Vector2(float.Parse(xy.AsSpan(0, comma), CultureInfo.InvariantCulture), float.Parse(xy.AsSpan(comma + 1), CultureInfo.InvariantCulture));
    }

    private static float Distance(Vector2 p, (Vector2 A, Vector2 B)[] segments)
    {
        var best = float.MaxValue;
        foreach (var (a, b) in segments)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    // A head and the round of the shoulders, cut off by the disc.
    private static float PersonCoverage(Vector2 p)
    {
        var head = Coverage(22f - Vector2.Distance(p, new Vector2(64, 50)));
        var shoulders = p.Y > 82f ? Coverage(40f - Vector2.Distance(p, new Vector2(64, 122))) : 0f;
        return Math.Max(head, shoulders);
    }

    // The share of a pixel covered when its centre lies this far inside an edge.
    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static byte Byte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
