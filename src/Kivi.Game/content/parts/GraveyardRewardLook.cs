using Kivi.Game.Profile;
using Kivi.Game.Themes;

namespace Kivi.Game.Content;

/// <summary>How a reward token of the graves is shown: its picture and its caption.</summary>
public static class GraveyardRewardLook
{
    /// <summary>The picture of <paramref name="type"/>: a coin, a star for free spins, a flame for a multiplier step.</summary>
    public static string Icon(KvZLBGRewardTypes type) => type switch
    {
        KvZLBGRewardTypes.FreeSpins_3 or KvZLBGRewardTypes.FreeSpins_5 or KvZLBGRewardTypes.FreeSpins_8 => MillRewardLook.FreeSpinsIcon,
        KvZLBGRewardTypes.Multiplier_1 or KvZLBGRewardTypes.Multiplier_2 => MillRewardLook.MultiplierIcon,
        _ => MillRewardLook.CoinIcon,
    };

    /// <summary>The caption on a token: the chips, or what the reward adds.</summary>
    public static string Caption(KvZLBGRewardTypes type) => type switch
    {
        KvZLBGRewardTypes.Coins_5000 => Chips(5000),
        KvZLBGRewardTypes.Coins_10000 => Chips(10000),
        KvZLBGRewardTypes.Coins_20000 => Chips(20000),
        KvZLBGRewardTypes.FreeSpins_3 => "+3\nFREE SPINS",
        KvZLBGRewardTypes.FreeSpins_5 => "+5\nFREE SPINS",
        KvZLBGRewardTypes.FreeSpins_8 => "+8\nFREE SPINS",
        KvZLBGRewardTypes.Multiplier_1 => "X+1",
        KvZLBGRewardTypes.Multiplier_2 => "X+2",
        _ => "",
    };

    private static string Chips(int amount) => amount.ToString("n0", KvUtilities.Culture);
}
