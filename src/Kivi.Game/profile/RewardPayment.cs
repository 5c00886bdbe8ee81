using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>Pays a reward into the chip bank with its history row, as one saved step.</summary>
public static class RewardPayment
{
    /// <summary>Adds <paramref name="chips"/> with coins flying from <paramref name="from"/> to the bank's icon; a bank
    /// without the flight's parts still counts them up, so a missing decoration never costs the player the chips.</summary>
    public static void Pay(KvBankCoinPanel? bank, float chips, GameObject from, string source)
    {
        if (bank is null || chips <= 0) return;
        var settings = KvGameSettings.instance;
        using (settings?.Step())
        {
            if (bank.coinIcon is not null && bank.particle.Length > 0) bank.Add(chips, from);
            else bank.AddWithAnimation(chips, 1f);
            settings?.payouts.Record(BonusPayoutRecord.Reward, source, chips);
        }
    }
}
