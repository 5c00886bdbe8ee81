using Kivi.Game.Engine;
using Kivi.Game.Profile;

namespace Kivi.Game.Themes.Block;

/// <summary>
/// The block machine's reels: three or more scatters stop auto-spin and show the fixed free-game package in the
/// win alert, and the free games its collect starts play the package's free spins at its multiplier. The package
/// is kept in the journal from the moment it shows, and resumed where a close cut it off.
/// </summary>
public sealed class KvKvReels : KvReels, IResumableBonus
{
    public KvKvWinAlert alert = null!;
    private KvKvBonusGameSettings _settings;

    public KvKvReels()
    {
        reelCount = 5;
        bigWinTrigger = 7;
    }

    /// <summary>The package of the last scatter trigger, kept until the next.</summary>
    public KvKvBonusGameSettings settings => _settings;

    /// <summary>The package <paramref name="count"/> scatters give: 3, 4 and 5 (or more) give 8, 12 and 15 free spins
    /// with 1 000, 2 500 and 5 000 chips at ×2, ×3 and ×3; fewer give nothing.</summary>
    public static KvKvBonusGameSettings SettingsForScatter(int count) => Math.Min(count, 5) switch
    {
        3 => new KvKvBonusGameSettings(8, 1000, 2),
        4 => new KvKvBonusGameSettings(12, 2500, 3),
        5 => new KvKvBonusGameSettings(15, 5000, 3),
        _ => KvKvBonusGameSettings.Zero,
    };

    public override void BonusGame(int scatterCount)
    {
        base.BonusGame(scatterCount);
        _settings = SettingsForScatter(scatterCount);
        using (KvGameSettings.instance?.Step())
        {
            KeepPackage(freeGames: false);
            alert.Appear(_settings, null);
        }
    }

    /// <summary>Keeps the package shown (or, once collected, its free games) in the journal.</summary>
    public void KeepPackage(bool freeGames) => KeepBonus(new BonusState
    {
        debt = KvKvWinAlert.PackageDebt,
        freeGames = freeGames,
        multiplier = _settings.multiplier,
        freeSpins = _settings.freeSpins,
    });

    public void Resume(BonusState kept)
    {
        _settings = new KvKvBonusGameSettings(kept.freeSpins, Owed(KvKvWinAlert.PackageDebt), kept.multiplier);
        if (kept.freeGames)
        {
            ResumeFreeGames(kept.freeSpins, Owed(FreeGameTotal));
            return;
        }
        ResumeBonusPhase();
        alert.Appear(_settings, null);
    }

    public override void UpdateFreeGamePanel(bool value)
    {
        base.UpdateFreeGamePanel(value);
        if (!value || freeGamePanel is not KvKvFreeGamePanel panel) return;
        panel.totalBet = basePanel.totalBet;
        panel.multiplier = _settings.multiplier;
        panel.freeSpins = _settings.freeSpins;
    }
}
