using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Themes;

/// <summary>
/// The graveyard machine's reels: three or more scatters stop auto-spin and announce the pick bonus, and the free
/// games its win alert starts take the bonus's free spins and play at 1 plus its multiplier steps. The bonus is kept
/// in the journal from the moment it is announced, and resumed where a close cut it off.
/// </summary>
public sealed class KvZLReel : KvReels, IResumableBonus
{
    public KvZLBGStartAlert alert = null!;

    public KvZLReel()
    {
        reelCount = 5;
        bigWinTrigger = 7;
    }

    /// <summary>The picks <paramref name="count"/> scatters give: 4 for 4, 5 for 5 or more, 3 otherwise.</summary>
    public static int SettingsForScatter(int count) => Math.Min(count, 5) switch
    {
        4 => 4,
        5 => 5,
        _ => 3,
    };

    public override void BonusGame(int scatterCount)
    {
        SetAutoSpin(false);
        alert.graveCount = SettingsForScatter(scatterCount);
        KeepBonus(new BonusState { debt = KvZLBonusGame.GraveyardDebt, turns = alert.graveCount, freeSpins = KvZLBonusGame.BaseFreeSpins });
        alert.Appear();
    }

    public void Resume(BonusState kept)
    {
        var game = alert.bonusGame;
        if (kept.freeGames)
        {
            // The free-game page takes its multiplier and spins from the bonus, as at the win alert's collect.
            game.multiplier = kept.multiplier;
            game.freeSpins = kept.freeSpins;
            ResumeFreeGames(kept.freeSpins, Owed(FreeGameTotal));
            return;
        }
        ResumeBonusPhase();
        game.Resume(kept, (int)Owed(KvZLBonusGame.GraveyardDebt));
    }

    public override void UpdateFreeGamePanel(bool value)
    {
        base.UpdateFreeGamePanel(value);
        if (!value || freeGamePanel is not KvZLFreeGamePanel panel) return;
        if (panel is KvLFFreeGamePanel withBet) withBet.totalBet = basePanel.totalBet;
        panel.multiplier = alert.bonusGame.multiplier + 1;
        panel.muliplierEnable = panel.multiplier > 1;
        panel.freeSpins = alert.bonusGame.freeSpins;
    }
}
