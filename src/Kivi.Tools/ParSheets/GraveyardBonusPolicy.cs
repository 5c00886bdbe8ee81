using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// The pick bonus played by a player who picks at random: every grave raises a reward drawn uniformly, as its
/// hand draws it, counted by the graveyard's own table; the free games then play at 1 plus the multiplier steps.
/// </summary>
public sealed class GraveyardBonusPolicy : IBonusPolicy
{
    private readonly FreeGames _freeGames = new();

    public BonusOutcome Play(int scatters, GameRandom random, ISpinEvaluator spins)
    {
        var (coins, freeSpins, multiplier) = (0, KvZLBonusGame.BaseFreeSpins, 0);
        var rewards = GraveyardRewards.All;
        for (var picks = KvZLReel.SettingsForScatter(scatters); picks > 0; picks--)
            GraveyardRewards.Apply(rewards[random.Range(0, rewards.Count)], ref coins, ref freeSpins, ref multiplier);
        var win = _freeGames.Play(freeSpins, multiplier + 1, false, spins);
        return new BonusOutcome(coins, win, freeSpins);
    }
}
