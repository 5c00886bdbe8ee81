using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Themes.Block;

/// <summary>
/// The block machine's package alert: shows the chips, the multiplier and the free spins the scatters won. The
/// chips are owed from the moment it shows; its collect pays the line win of the scatter spin and the chips in
/// one save, starts the free games, and once hidden clears the board.
/// </summary>
public sealed class KvKvWinAlert : BonusWinAlert
{
    /// <summary>The journal's name for the package's chips while they are owed.</summary>
    public const string PackageDebt = "block";

    private KvKvBonusGameSettings _settings;

    /// <summary>The package shown.</summary>
    public KvKvBonusGameSettings settings => _settings;

    public void Appear(KvKvBonusGameSettings settings, Action? callback)
    {
        _settings = settings;
        _reward = settings.coins;
        debt = Owe(settings.coins);
        boardScript.multiplier = settings.multiplier;
        boardScript.freeSpins = settings.freeSpins;
        base.Appear(callback);
    }

    /// <summary>Pays the package and keeps its free games, in the collect's one save: a close during them resumes them.</summary>
    protected override void Pay()
    {
        base.Pay();
        if (reels is KvKvReels block) block.KeepPackage(freeGames: true);
    }

    /// <summary>Journals the chips as owed, so a game cut off before the collect pays them at its next start.</summary>
    private static string? Owe(float coins)
    {
        if (coins <= 0) return null;
        if (KvGameSettings.instance is { } profile)
        {
            using (profile.Step())
            {
                profile.journal.Announce(OwedReward.Chips(BonusPayoutRecord.Bonus, PackageDebt, coins, "block free games"));
                profile.Save();
            }
        }
        return PackageDebt;
    }
}
