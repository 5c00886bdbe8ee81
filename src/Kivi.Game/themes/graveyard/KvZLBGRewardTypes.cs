namespace Kivi.Game.Themes;

/// <summary>What a reward token in a zombie hand gives when its grave is opened.</summary>
public enum KvZLBGRewardTypes
{
    Coins_5000 = 0,
    Coins_10000 = 1,
    Coins_20000 = 2,
    FreeSpins_3 = 3,
    FreeSpins_5 = 4,
    FreeSpins_8 = 5,
    Multiplier_1 = 6,
    Multiplier_2 = 7,
}
