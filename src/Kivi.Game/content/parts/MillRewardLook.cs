using Kivi.Game.Profile;
using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Content;

/// <summary>How a reward of the mill is shown, on its sector and in the paytable: its picture and its caption.</summary>
public static class MillRewardLook
{
    public const string CoinIcon = "icons/coin.svg";
    public const string FreeSpinsIcon = "icons/star.svg";
    public const string MultiplierIcon = "icons/fire.svg";
    public const string MillSpinIcon = "icons/gear.svg";

    /// <summary>The picture of <paramref name="type"/>; the arrow and the wild wear the machine's own.</summary>
    public static string Icon(KvLFBGRewardTypes type, string arrow, string wild) => type switch
    {
        KvLFBGRewardTypes.FreeSpins_2 or KvLFBGRewardTypes.FreeSpins_5 or KvLFBGRewardTypes.FreeSpins_10 => FreeSpinsIcon,
        KvLFBGRewardTypes.Multiplier_1 or KvLFBGRewardTypes.Multiplier_2 => MultiplierIcon,
        KvLFBGRewardTypes.MillSpins_1 => MillSpinIcon,
        KvLFBGRewardTypes.MillArrow_1 => arrow,
        KvLFBGRewardTypes.ExpandWild => wild,
        _ => CoinIcon,
    };

    /// <summary>The caption on a sector: the chips, or what the reward adds.</summary>
    public static string Caption(KvLFBGRewardTypes type) => type switch
    {
        KvLFBGRewardTypes.Coins_5000 => Chips(5000),
        KvLFBGRewardTypes.Coins_10000 => Chips(10000),
        KvLFBGRewardTypes.Coins_20000 => Chips(20000),
        KvLFBGRewardTypes.Coins_30000 => Chips(30000),
        KvLFBGRewardTypes.FreeSpins_2 => "+2\nFREE SPINS",
        KvLFBGRewardTypes.FreeSpins_5 => "+5\nFREE SPINS",
        KvLFBGRewardTypes.FreeSpins_10 => "+10\nFREE SPINS",
        KvLFBGRewardTypes.Multiplier_1 => "X+1",
        KvLFBGRewardTypes.Multiplier_2 => "X+2",
        KvLFBGRewardTypes.MillSpins_1 => "+1\nSPIN",
        KvLFBGRewardTypes.MillArrow_1 => "+1\nARROW",
        KvLFBGRewardTypes.ExpandWild => "EXPANDING\nWILD",
        _ => "",
    };

    /// <summary>What the reward does, in a sentence of the paytable.</summary>
    public static string Explanation(KvLFBGRewardTypes type) => type switch
    {
        KvLFBGRewardTypes.FreeSpins_2 or KvLFBGRewardTypes.FreeSpins_5 or KvLFBGRewardTypes.FreeSpins_10 =>
            "More free spins for the free games after the bonus.",
        KvLFBGRewardTypes.Multiplier_1 or KvLFBGRewardTypes.Multiplier_2 => "Raises the multiplier of every free-spin win.",
        KvLFBGRewardTypes.MillSpins_1 => "One more turn of the wheel.",
        KvLFBGRewardTypes.MillArrow_1 => "One more arrow (up to four); it collects in the same turn.",
        KvLFBGRewardTypes.ExpandWild => "Wilds grow over their whole reel during the free games.",
        _ => "Chips, paid when the bonus is collected.",
    };

    private static string Chips(int amount) => amount.ToString("n0", KvUtilities.Culture);
}
