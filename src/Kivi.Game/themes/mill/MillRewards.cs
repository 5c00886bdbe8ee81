namespace Kivi.Game.Themes.Mill;

/// <summary>The one table of what each mill sector adds to a bonus's winnings.</summary>
public static class MillRewards
{
    /// <summary>Adds one collected reward to <paramref name="tally"/>; a value outside the table does nothing.</summary>
    public static void Apply(KvLFBGRewardTypes type, IMillTally tally)
    {
        switch (type)
        {
            case KvLFBGRewardTypes.Coins_5000: tally.coins += 5000; break;
            case KvLFBGRewardTypes.Coins_10000: tally.coins += 10000; break;
            case KvLFBGRewardTypes.Coins_20000: tally.coins += 20000; break;
            case KvLFBGRewardTypes.Coins_30000: tally.coins += 30000; break;
            case KvLFBGRewardTypes.FreeSpins_2: tally.freeSpins += 2; break;
            case KvLFBGRewardTypes.FreeSpins_5: tally.freeSpins += 5; break;
            case KvLFBGRewardTypes.FreeSpins_10: tally.freeSpins += 10; break;
            case KvLFBGRewardTypes.Multiplier_1: tally.mulitplier += 1; break;
            case KvLFBGRewardTypes.Multiplier_2: tally.mulitplier += 2; break;
            case KvLFBGRewardTypes.MillSpins_1: tally.millSpins += 1; break;
            case KvLFBGRewardTypes.MillArrow_1: tally.millArrows = Math.Min(tally.millArrows + 1, MillWheel.MaxArrows - 1); break;
            case KvLFBGRewardTypes.ExpandWild: tally.expandWild = true; break;
        }
    }
}
