using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Themes;

/// <summary>
/// The end of the pick bonus: shows the chips, the multiplier steps and the free spins won. Its collect pays the
/// line win of the spin that started the bonus and the chips in one saved step, then starts the free games.
/// </summary>
public sealed class KvZLBGWinAlert : BonusWinAlert
{
    public KvZLBonusGame bonusGame = null!;

    public override void Appear(Action? completion = null)
    {
        _reward = bonusGame.coins;
        // The chips have been owed since they were picked; the collect pays them and clears that debt in one save.
        debt = _reward > 0 ? KvZLBonusGame.GraveyardDebt : null;
        boardScript.multiplier = bonusGame.multiplier;
        boardScript.freeSpins = bonusGame.freeSpins;
        base.Appear(completion);
    }

    /// <summary>Pays the bonus and keeps its free games, in the collect's one save: a close during them resumes them.</summary>
    protected override void Pay()
    {
        base.Pay();
        bonusGame.Keep(freeGames: true);
    }
}
