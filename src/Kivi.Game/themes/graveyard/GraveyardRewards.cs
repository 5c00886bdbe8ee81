namespace Kivi.Game.Themes;

/// <summary>The one table of what each grave's reward adds to a pick bonus's winnings.</summary>
public static class GraveyardRewards
{
    /// <summary>Every reward a hand may hold; each is drawn with the same chance.</summary>
    public static IReadOnlyList<KvZLBGRewardTypes> All { get; } = Enum.GetValues<KvZLBGRewardTypes>();

    /// <summary>Adds one opened grave's reward; a value outside the table does nothing.</summary>
    public static void Apply(KvZLBGRewardTypes type, ref int coins, ref int freeSpins, ref int multiplier)
    {
        switch (type)
        {
            case KvZLBGRewardTypes.Coins_5000: coins += 5000; break;
            case KvZLBGRewardTypes.Coins_10000: coins += 10000; break;
            case KvZLBGRewardTypes.Coins_20000: coins += 20000; break;
            case KvZLBGRewardTypes.FreeSpins_3: freeSpins += 3; break;
            case KvZLBGRewardTypes.FreeSpins_5: freeSpins += 5; break;
            case KvZLBGRewardTypes.FreeSpins_8: freeSpins += 8; break;
            case KvZLBGRewardTypes.Multiplier_1: multiplier += 1; break;
            case KvZLBGRewardTypes.Multiplier_2: multiplier += 2; break;
        }
    }
}
