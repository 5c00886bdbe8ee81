namespace Kivi.Game.Profile;

/// <summary>The profile's values as the journal records them: chips, diamonds, experience and level, and the day of
/// the last daily reward collected, which changes in the same step as the chips it pays. Journals written before the
/// day was kept have none (null).</summary>
public sealed record BalanceSnapshot(float coins, int diamonds, float xp, int level, int? installDays = null)
{
    public static BalanceSnapshot Of(KvGameData data) => new(data.coins, data.diamonds, data.xp, data.level, data.installDays);

    /// <summary>This snapshot, taking the day from <paramref name="now"/> when it has none of its own.</summary>
    public BalanceSnapshot WithDayOf(BalanceSnapshot now) => installDays is null ? this with { installDays = now.installDays } : this;

    public void ApplyTo(KvGameData data)
    {
        data.coins = coins;
        data.diamonds = diamonds;
        data.xp = xp;
        data.level = level;
        if (installDays is { } day) data.installDays = day;
    }
}
