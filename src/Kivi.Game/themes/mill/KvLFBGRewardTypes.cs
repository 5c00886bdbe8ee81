namespace Kivi.Game.Themes.Mill;

/// <summary>What a sector of the mill gives the arrow that collects it; see <see cref="KvLFBonusGame.RewardForType"/>.</summary>
public enum KvLFBGRewardTypes
{
    Coins_5000 = 0,
    Coins_10000 = 1,
    Coins_20000 = 2,
    Coins_30000 = 3,
    FreeSpins_2 = 4,
    FreeSpins_5 = 5,
    FreeSpins_10 = 6,
    Multiplier_1 = 7,
    Multiplier_2 = 8,
    MillSpins_1 = 9,
    MillArrow_1 = 10,
    ExpandWild = 11,
}
