using Kivi.Game.Engine;
using Kivi.Game.Profile;

namespace Kivi.Game.Themes.Mill;

/// <summary>
/// The mill machine's reels: three or more scatters stop auto-spin and announce the mill bonus, and the free
/// games its win alert starts take their free spins and multiplier from the bonus and show the bet they play at.
/// The bonus is kept in the journal from the moment it is announced, and resumed where a close cut it off.
/// </summary>
public sealed class KvLFReels : KvReels, IResumableBonus
{
    public KvLFBGStartAlert alert = null!;

    public KvLFReels()
    {
        reelCount = 5;
        bigWinTrigger = 7;
    }

    /// <summary>The bonus <paramref name="count"/> scatters give: 3, 4 and 5 (or more) scatters give 3, 4 and 5 mill
    /// spins with 5, 7 and 10 free spins; fewer give nothing.</summary>
    public static KvLFBonusGameSettings SettingsForScatter(int count) => Math.Min(count, 5) switch
    {
        3 => new KvLFBonusGameSettings(3, 0, 5),
        4 => new KvLFBonusGameSettings(4, 0, 7),
        5 => new KvLFBonusGameSettings(5, 0, 10),
        _ => KvLFBonusGameSettings.Zero,
    };

    public override void BonusGame(int scatterCount)
    {
        SetAutoSpin(false);
        alert.settings = SettingsForScatter(scatterCount);
        alert.bonusGame.Load(alert.settings);
        alert.bonusGame.Keep(freeGames: false);
        alert.Appear();
    }

    public void Resume(BonusState kept)
    {
        var game = alert.bonusGame;
        if (!kept.freeGames)
        {
            ResumeBonusPhase();
            game.Resume(kept);
            return;
        }
        // The free-game page takes its multiplier and spins from the bonus, as at the win alert's collect.
        game.mulitplier = kept.multiplier;
        game.freeSpins = kept.freeSpins;
        if (KvGameManager.instance is { } manager) manager.expandWild = kept.expandWild;
        ResumeFreeGames(kept.freeSpins, Owed(FreeGameTotal));
        game.mulitplier = 0;
        game.freeSpins = 0;
    }

    public override void UpdateFreeGamePanel(bool value)
    {
        base.UpdateFreeGamePanel(value);
        if (!value || freeGamePanel is not KvLFFreeGamePanel panel) return;
        panel.totalBet = basePanel.totalBet;
        panel.multiplier = alert.bonusGame.mulitplier;
        panel.freeSpins = alert.bonusGame.freeSpins;
    }
}
