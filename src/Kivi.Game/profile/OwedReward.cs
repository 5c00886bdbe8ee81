using Kivi.Game.Engine;

namespace Kivi.Game.Profile;

/// <summary>A reward the game has announced and not yet paid: what it is worth and what announced it, with the round
/// history's row that its payout writes, so that the row is the same whether the collect pays it or the next start
/// does (the journal gives a reward's row to one announced without).</summary>
public sealed record OwedReward(string id, float coins, int diamonds, string source, BonusPayoutRecord? payout = null)
{
    /// <summary>Chips owed under <paramref name="id"/> whose row is of <paramref name="kind"/>, with
    /// <paramref name="stake"/> put at stake for them (a gambled win).</summary>
    public static OwedReward Chips(string kind, string id, float coins, string source, float stake = 0) =>
        new(id, coins, 0, source, BonusPayoutRecord.Fresh(kind, source, coins, stakeOf: stake));

    /// <summary>A free game's total so far, owed from its first spin until its summary pays it.</summary>
    public static OwedReward FreeGameTotal(float total) =>
        Chips(BonusPayoutRecord.FreeGames, KvReels.FreeGameTotal, total, "free game");
}
