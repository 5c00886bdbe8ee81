namespace Kivi.Game.Profile;

/// <summary>The profile's balances as the journal records them: chips, diamonds, experience and level.</summary>
public sealed record BalanceSnapshot(float coins, int diamonds, float xp, int level)
{
    public static BalanceSnapshot Of(KvGameData data) => new(data.coins, data.diamonds, data.xp, data.level);

    public void ApplyTo(KvGameData data)
    {
        data.coins = coins;
        data.diamonds = diamonds;
        data.xp = xp;
        data.level = level;
    }
}
