using System.Globalization;
using System.Numerics;
using System.Text;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>Shared formatting of chip amounts and countdowns, and the small animation helpers around them.</summary>
public static class KvUtilities
{
    /// <summary>Amounts up to this are shown in the currency format, without a suffix.</summary>
    public static readonly float min = 999f;

    /// <summary>The suffix index of the last <see cref="FormatNumber"/> call (divisions by 1000).</summary>
    public static int idx;

    /// <summary>Suffixes by the number of divisions by 1000.</summary>
    public static readonly IReadOnlyList<string> tokens =
    [
        "", "K", "M", "B", "T", "q", "Q", "s", "S", "o", "n", "d",
        "U", "D", "Qt", "Qd", "Sd", "St", "O", "N", "v", "c", "inf",
    ];

    private static readonly CultureInfo UnitedStates = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// The player's locale. A machine with no locale set runs the process with the invariant culture, whose
    /// currency sign is the generic "¤"; there the game formats as en-US instead, so amounts show "$".
    /// </summary>
    public static CultureInfo Culture
    {
        get
        {
            var current = CultureInfo.CurrentCulture;
            return current.Name.Length == 0 ? UnitedStates : current;
        }
    }

    /// <summary>A chip amount with a thousands suffix: 1500 → "1.50K", 5 000 000 → "5M"; up to 999 as currency.</summary>
    public static string FormatNumber(float value)
    {
        var locale = Culture;
        if (value <= min) return value.ToString("C0", locale);
        // The division below never ends for an infinite amount; it gets the last suffix alone.
        if (float.IsPositiveInfinity(value)) return tokens[^1];

        idx = 0;
        while (value >= 1000f)
        {
            value /= 1000f;
            idx++;
        }
        var number = value % 1f == 0f ? value.ToString("F0", locale) : value.ToString("F2", locale);
        return number + tokens[Math.Min(idx, tokens.Count - 1)];
    }

    /// <summary>A countdown as "hh:mm:ss" with the parts <paramref name="property"/> selects; negative times show zero.</summary>
    public static string TimeFormat(float timer, KvTimeProperty property)
    {
        var t = Math.Max(timer, 0f);
        var hours = (int)Math.Floor(t / 3600f);
        var minutes = (int)Math.Floor(t % 3600f / 60f);
        var seconds = (int)Math.Floor(t % 3600f % 60f);

        var locale = Culture;
        var text = new StringBuilder(12);
        Append(text, property, KvTimeProperty.Hour, hours, locale);
        Append(text, property, KvTimeProperty.Minutes, minutes, locale);
        Append(text, property, KvTimeProperty.Seconds, seconds, locale);
        return text.ToString();
    }

    /// <summary>Seconds for a move from <paramref name="start"/> to <paramref name="end"/> at a constant speed.</summary>
    public static float CalculateDuration(Vector3 start, Vector3 end, float speed) => Vector3.Distance(start, end) / speed;

    /// <summary>A uniformly drawn value of the enumeration, never its first declared value.</summary>
    public static T RandomSymbolValue<T>() where T : struct, Enum
    {
        var values = EnumValues<T>.All;
        var random = GameHost.Current?.Random ?? throw new InvalidOperationException("No game host is running.");
        return values[random.Range(1, values.Length)];
    }

    private static void Append(StringBuilder text, KvTimeProperty property, KvTimeProperty part, int value, CultureInfo locale)
    {
        if ((property & part) == 0) return;
        if (text.Length > 0) text.Append(':');
        text.Append(value.ToString("00", locale));
    }

    private static class EnumValues<T> where T : struct, Enum
    {
        public static readonly T[] All = Enum.GetValues<T>();
    }
}
