using System.Globalization;
using System.Numerics;
using System.Text;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>Shared formatting of chip amounts and countdowns, and the small animation helpers around them.</summary>
public static class KvUtilities
{
    /// <summary>Amounts up to this are shown whole, without a suffix.</summary>
    public static readonly float min = 999f;

    /// <summary>The suffix index of the last <see cref="FormatNumber(float)"/> call (divisions by 1000).</summary>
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
    /// symbols are generic; there the game formats as en-US instead.
    /// </summary>
    public static CultureInfo Culture
    {
        get
        {
            var current = CultureInfo.CurrentCulture;
            return current.Name.Length == 0 ? UnitedStates : current;
        }
    }

    /// <summary>A chip amount with a thousands suffix: 1500 → "1.50K", 5 000 000 → "5M"; up to 999 whole. Chips
    /// are no money, so no currency sign.</summary>
    public static string FormatNumber(float value)
    {
        Span<char> text = stackalloc char[FormattedNumberLength];
        return new string(text[..FormatNumber(value, text)]);
    }

    /// <summary>The longest <see cref="FormatNumber(float)"/> text (the lowest float in full, with its group separators).</summary>
    public const int FormattedNumberLength = 96;

    /// <summary>
    /// <see cref="FormatNumber(float)"/> written into <paramref name="destination"/> (at least
    /// <see cref="FormattedNumberLength"/> long), so that counting labels make no string each frame; returns the length.
    /// </summary>
    public static int FormatNumber(float value, Span<char> destination)
    {
        var locale = Culture;
        int written;
        if (value <= min)
        {
            value.TryFormat(destination, out written, "N0", locale);
            return written;
        }
        // The division below never ends for an infinite amount; it gets the last suffix alone.
        if (float.IsPositiveInfinity(value))
        {
            tokens[^1].CopyTo(destination);
            return tokens[^1].Length;
        }

        // Counted in a local and published after: games on other threads format at the same time.
        var divisions = 0;
        while (value >= 1000f)
        {
            value /= 1000f;
            divisions++;
        }
        idx = divisions;
        value.TryFormat(destination, out written, value % 1f == 0f ? "F0" : "F2", locale);
        var suffix = tokens[Math.Min(divisions, tokens.Count - 1)];
        suffix.CopyTo(destination[written..]);
        return written + suffix.Length;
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

    /// <summary>The inline coin icon and its gap, in front of counted amounts.</summary>
    public const string CoinPrefix = "<sprite=0>  ";

    /// <summary>Shows a chip amount as the alerts do: the coin icon, then the whole amount in thousands ("50,000").</summary>
    public static readonly Action<Label, float> ShowChips = static (label, value) => label.SetNumber(value, "n0", CoinPrefix);

    /// <summary>Counts <paramref name="label"/> from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>
    /// seconds as <see cref="ShowChips"/> shows the amount.</summary>
    public static Tween CountChips(Label label, float from, float to, float time) =>
        label.Host.Tweens.Value(label.GameObject, from, to, time, ShowChips, label);

    /// <summary>
    /// Counts <paramref name="label"/> from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>
    /// seconds, after the coin icon when <paramref name="withCoin"/>, with suffixes when <paramref name="format"/>.
    /// The handle lets the caller add a delay, an ease or a completion.
    /// </summary>
    public static Tween LabelAction(Label label, float from, float to, float time, bool withCoin, bool format) =>
        label.Host.Tweens.Value(label.GameObject, from, to, time, (withCoin, format) switch
        {
            (false, false) => static (l, v) => l.SetNumber(v, "0"),
            (true, false) => static (l, v) => l.SetNumber(v, "0", CoinPrefix),
            (false, true) => static (l, v) => ShowFormatted(l, v, ""),
            (true, true) => static (l, v) => ShowFormatted(l, v, CoinPrefix),
        }, label);

    // Counting labels run on the main thread only; the label copies the characters it is given.
    private static readonly char[] CountText = new char[CoinPrefix.Length + FormattedNumberLength];

    private static void ShowFormatted(Label label, float value, string prefix)
    {
        prefix.CopyTo(CountText);
        var length = FormatNumber(value, CountText.AsSpan(prefix.Length));
        label.SetText(CountText.AsSpan(0, prefix.Length + length));
    }

    /// <inheritdoc cref="LabelAction(Label, float, float, float, bool, bool)"/>
    public static Tween LabelAction(Label label, float to, float time, bool withCoin, bool format) =>
        LabelAction(label, 0f, to, time, withCoin, format);

    /// <summary>
    /// Plays the frames of <paramref name="animationData"/> on <paramref name="image"/> once, backwards with
    /// <paramref name="reverse"/>, over its duration times <paramref name="multiplier"/>; a sprite is set only when
    /// the frame changes. Without frames nothing runs and the handle is an idle one.
    /// </summary>
    public static Tween AnimateWithFrames(Image image, KvAnimationData animationData, float multiplier, bool reverse)
    {
        if (animationData.frames.Length == 0) return default;
        var playback = new FramePlayback(image, animationData.frames, reverse);
        return image.Host.Tweens.Value(image.GameObject, 0f, 1f, animationData.duration * multiplier,
            static (p, a) => p.Show(a), playback);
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

    private sealed class FramePlayback(Image image, string[] frames, bool reverse)
    {
        private int _shown = -1;

        public void Show(float a)
        {
            var index = (int)((reverse ? 1f - a : a) * (frames.Length - 1));
            if (index == _shown) return;
            _shown = index;
            image.Sprite = image.Host.Assets.Sprite(frames[index]);
        }
    }

    private static class EnumValues<T> where T : struct, Enum
    {
        public static readonly T[] All = Enum.GetValues<T>();
    }
}
