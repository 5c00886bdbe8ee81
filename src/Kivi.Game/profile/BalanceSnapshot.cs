namespace Kivi.Game.Profile;

/// <summary>The profile's values as the journal records them: chips, diamonds, experience and level, the day of
/// the last daily reward collected, and the saloons (the last one bought and their production timers), each of which
/// changes in the same step as the chips it pays or costs. Journals written before the day or the saloons were kept
/// have none of them (null).</summary>
public sealed record BalanceSnapshot(float coins, int diamonds, float xp, int level, int? installDays = null,
    int? lastUnlockedSaloon = null, List<SaloonTimerStamp>? saloonTimers = null)
{
    /// <summary>The timer keys that belong to the saloons: "saloon" followed by the saloon's index.</summary>
    public const string SaloonKeyPrefix = "saloon";

    public static BalanceSnapshot Of(KvGameData data) =>
        new(data.coins, data.diamonds, data.xp, data.level, data.installDays, data.lastUnlockedSaloon, SaloonTimersOf(data));

    /// <summary>This snapshot, taking the day from <paramref name="now"/> when it has none of its own.</summary>
    public BalanceSnapshot WithDayOf(BalanceSnapshot now) => installDays is null ? this with { installDays = now.installDays } : this;

    /// <summary>This snapshot, taking the saloons from <paramref name="now"/> when it has none of its own.</summary>
    public BalanceSnapshot WithSaloonsOf(BalanceSnapshot now) =>
        lastUnlockedSaloon is null ? this with { lastUnlockedSaloon = now.lastUnlockedSaloon, saloonTimers = now.saloonTimers } : this;

    public void ApplyTo(KvGameData data)
    {
        data.coins = coins;
        data.diamonds = diamonds;
        data.xp = xp;
        data.level = level;
        if (installDays is { } day) data.installDays = day;
        if (lastUnlockedSaloon is not { } saloon) return;
        data.lastUnlockedSaloon = saloon;
        foreach (var stored in SaloonTimersOf(data)) data.timers.Remove(stored.key);
        foreach (var stamp in saloonTimers ?? []) data.timers[stamp.key] = new KvTimerData(stamp.startDate, stamp.time, stamp.key);
    }

    public bool Equals(BalanceSnapshot? other) =>
        other is not null && coins.Equals(other.coins) && diamonds == other.diamonds && xp.Equals(other.xp) && level == other.level
        && installDays == other.installDays && lastUnlockedSaloon == other.lastUnlockedSaloon
        && (saloonTimers ?? []).SequenceEqual(other.saloonTimers ?? []);

    public override int GetHashCode() => HashCode.Combine(coins, diamonds, xp, level, installDays, lastUnlockedSaloon);

    // In key order, so that two snapshots of the same timers compare equal however the profile stores them.
    private static List<SaloonTimerStamp> SaloonTimersOf(KvGameData data)
    {
        var stamps = new List<SaloonTimerStamp>();
        foreach (var (key, timer) in data.timers)
            if (key.StartsWith(SaloonKeyPrefix, StringComparison.Ordinal)) stamps.Add(new SaloonTimerStamp(key, timer.startDate, timer.time));
        stamps.Sort(static (a, b) => string.CompareOrdinal(a.key, b.key));
        return stamps;
    }
}

/// <summary>A saloon's production timer as the journal records it: its key, start date and length.</summary>
public sealed record SaloonTimerStamp(string key, DateTime startDate, TimeSpan time);
