namespace Kivi.Platform;

/// <summary>
/// What a routine yields to pause: a span of game time, a span of unscaled time, or a condition. A wait only
/// describes the pause (the runner keeps the deadline), so one instance may be cached and yielded again and
/// again. Yielding <c>null</c> resumes on the next frame; yielding another <see cref="System.Collections.IEnumerator"/>
/// runs it to its end first.
/// </summary>
public sealed class Wait
{
    internal enum Kind { GameSeconds, UnscaledSeconds, Condition }

    private Wait(Kind kind, float seconds, Func<bool>? condition)
    {
        WaitKind = kind;
        Duration = seconds;
        Condition = condition;
    }

    internal Kind WaitKind { get; }
    internal float Duration { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>Waits <paramref name="seconds"/> of game time: the wait stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new Wait(Kind.GameSeconds, seconds, null);
    }

    /// <summary>Waits <paramref name="seconds"/> of unscaled time, whatever the time scale.</summary>
    public static Wait UnscaledSeconds(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new Wait(Kind.UnscaledSeconds, seconds, null);
    }

    /// <summary>Waits until <paramref name="condition"/> holds, checking once per frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new Wait(Kind.Condition, 0, condition);
    }
}
