using Kivi.Game.Engine;

namespace Kivi.Game.Profile;

/// <summary>A reward the game has announced and not yet paid: what it is worth and what announced it. A bonus's
/// chips also carry the round history's row that their payout writes, so that the row is the same whether the
/// collect pays them or the next start does.</summary>
public sealed record OwedReward(string id, float coins, int diamonds, string source, BonusPayoutRecord? payout = null)
{
    /// <summary>A free game's total so far, owed from its first spin until its summary pays it.</summary>
    public static OwedReward FreeGameTotal(float total) => new(KvReels.FreeGameTotal, total, 0, "free game");
}
