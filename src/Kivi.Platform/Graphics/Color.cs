/*
 * Holds a colour as four floats and parses it from hex text, with per-channel arithmetic for
 * blending and tinting; nothing here clamps, so results can leave the 0 to 1 range.
 */
namespace Kivi.Platform;

/// <summary>A linear RGBA colour, each channel 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.");

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' optional) without throwing.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) return false;
        // Refuses signs, spaces and a "0x" prefix; eight digits fill the uint exactly, so the
        // value cannot overflow.
        if (!uint.TryParse(s, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits gain an opaque alpha byte so both forms unpack alike: "#ff8000" becomes
        // 0xFF8000FF, giving 1, 0.502, 0, 1.
        if (s.Length == 6) value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// A t outside 0 to 1 extrapolates.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
