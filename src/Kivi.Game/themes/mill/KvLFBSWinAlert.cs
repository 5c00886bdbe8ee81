using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Game.Profile;

namespace Kivi.Game.Themes.Mill;

/// <summary>
/// The end of the mill bonus: shows the chips, the multiplier, the free spins and the expanding wild won. Its
/// collect pays the line win of the spin that started the bonus and the chips, starts the free games, and once
/// hidden clears the bonus for the next time.
/// </summary>
public sealed class KvLFBSWinAlert : BonusWinAlert
{
    public KvLFBonusGame bonusGame = null!;

    public override void Appear(Action? completion = null)
    {
        _reward = bonusGame.coins;
        // The chips have been owed since they were won; the collect pays them and clears that debt in one save.
        debt = _reward > 0 ? KvLFBonusGame.MillDebt : null;
        boardScript.multiplier = bonusGame.mulitplier;
        boardScript.freeSpins = bonusGame.freeSpins;
        boardScript.expandWild = KvGameManager.instance is { expandWild: true };
        base.Appear(completion);
    }

    /// <summary>Pays the bonus and keeps its free games, in the collect's one save: a close during them resumes them.</summary>
    protected override void Pay()
    {
        base.Pay();
        bonusGame.Keep(freeGames: true);
    }

    /// <summary>Clears the board and the bonus game's winnings (one arrow again); the expanding wild stays on for
    /// the free games, which switch it off as they end.</summary>
    public override void Reset()
    {
        base.Reset();
        bonusGame.coins = 0;
        bonusGame.mulitplier = 0;
        bonusGame.freeSpins = 0;
        bonusGame.expandWild = false;
        bonusGame.millArrows = 0;
    }
}
