/*
 * Opens a picture only far enough to learn its size and border insets. The file extension picks
 * the path: .png names go to the header reader and get a default border, while other names are
 * parsed as SVG. There the root element's attributes are handed on as raw strings, and the view
 * box and slice share one number splitter. Unusable content ends in an exception, not a fallback
 * size.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Kivi.Platform;

/// <summary>
/// Reads a picture's native size without decoding it: an SVG's root element (width and height, else the
/// view box) and its optional <c>data-slice</c> border, or a PNG's header.
/// </summary>
internal static class SpriteFileReader
{
    /// <summary>
    /// Ignoring the DTD lets files with a DOCTYPE load, where the reader's default would throw; the
    /// null resolver keeps external resources from being fetched.
    /// </summary>
    private static readonly XmlReaderSettings SvgSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
    };

    public static (Vector2 Size, SpriteBorder Border) Read(string fullPath)
    {
        if (fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return (ReadPngSize(fullPath), default);
        return ReadSvg(fullPath);
    }

    /// <summary>
    /// The root <c>svg</c> element's size and border. <c>data-slice</c> holds one, two or four insets in the
    /// order CSS uses (top right bottom left), in the same units as the size.
    /// </summary>
    internal static (Vector2 Size, SpriteBorder Border) ReadSvg(string fullPath)
    {
        using var reader = XmlReader.Create(fullPath, SvgSettings);
        // Moves past the declaration and DOCTYPE to the root element; the attributes below can
        // only be read while the reader stands there.
        reader.MoveToContent();
        if (reader.LocalName != "svg") throw new FormatException("the root element is not <svg>");
        var size = SvgSize(reader.GetAttribute("width"), reader.GetAttribute("height"), reader.GetAttribute("viewBox"));
        var border = ParseSlice(reader.GetAttribute("data-slice"));
        return (size, border);
    }

    internal static Vector2 SvgSize(string? width, string? height, string? viewBox)
    {
        // Both lengths must be usable, or neither counts: width "100%", height "50" and view box
        // "0 0 64 32" give 64 by 32.
        if (TryLength(width, out var w) && TryLength(height, out var h)) return new Vector2(w, h);
        var box = Numbers(viewBox);
        if (box.Length == 4 && box[2] > 0 && box[3] > 0) return new Vector2(box[2], box[3]);
        throw new FormatException("the <svg> element gives neither width and height nor a view box");
    }

    internal static SpriteBorder ParseSlice(string? slice)
    {
        var v = Numbers(slice);
        // "1 2 3 4" gives top 1, right 2, bottom 3, left 4. Three numbers throw, although CSS
        // shorthand allows them.
        return v.Length switch
        {
            0 => default,
            1 => new SpriteBorder(v[0]),
            2 => new SpriteBorder(v[1], v[0], v[1], v[0]),
            4 => new SpriteBorder(Left: v[3], Bottom: v[2], Right: v[1], Top: v[0]),
            _ => throw new FormatException($"data-slice \"{slice}\" needs one, two or four numbers"),
        };
    }

    private static bool TryLength(string? text, out float value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text) || text.EndsWith('%')) return false;
        var s = text.Trim();
        // Only px is stripped, so "12pt" fails to parse and the view box decides.
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0;
    }

    private static float[] Numbers(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        // Dropping empty entries makes "0, 0, 64 32" four numbers.
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var result = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]))
                throw new FormatException($"\"{text}\" is not a list of numbers");
        return result;
    }

    private static Vector2 ReadPngSize(string fullPath)
    {
        // Signature 8 bytes, chunk length 4, chunk type 4, then width and height 4 each; a shorter
        // file makes ReadExactly throw.
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenRead(fullPath);
        file.ReadExactly(header);
        if (header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[15] != (byte)'R')
            throw new InvalidDataException("not a PNG file");
        return new Vector2(BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
