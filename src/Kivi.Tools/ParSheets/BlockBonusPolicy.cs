using Kivi.Game.Themes.Block;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>The block machine's fixed package: its chips at once, then its free spins at its multiplier.</summary>
public sealed class BlockBonusPolicy : IBonusPolicy
{
    private readonly FreeGames _freeGames = new();

    public BonusOutcome Play(int scatters, GameRandom random, ISpinEvaluator spins)
    {
        var package = KvKvReels.SettingsForScatter(scatters);
        var win = _freeGames.Play(package.freeSpins, package.multiplier, false, spins);
        return new BonusOutcome((int)package.coins, win, package.freeSpins);
    }
}
