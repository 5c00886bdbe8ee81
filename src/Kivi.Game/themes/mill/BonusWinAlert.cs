using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Game.Profile;

namespace Kivi.Game.Themes.Mill;

/// <summary>
/// The win alert that ends a bonus game and opens its free games: its result board shows what the free games
/// bring, and its collect pays the line win of the spin that started the bonus together with the bonus's chips
/// in one saved step, starts the free games, and once hidden clears the board.
/// </summary>
public abstract class BonusWinAlert : KvAlertRewardAnim
{
    public KvLFBGAlertBoard boardScript = null!;
    public KvReels reels = null!;

    private readonly Action _reset;

    protected BonusWinAlert() => _reset = Reset;

    protected override void Collect()
    {
        using (KvGameSettings.instance?.Step()) Pay();
        reels.freeGame = true;
        Disappear(_reset);
    }

    /// <summary>What the collect pays inside its one saved step: the pending line win, then the chips, whose history
    /// row tells both.</summary>
    protected virtual void Pay()
    {
        var pending = reels.basePanel.win;
        reels.PayPendingWin();
        AddCoins(pending);
    }

    /// <summary>Clears the result board once the alert is hidden.</summary>
    public virtual void Reset()
    {
        boardScript.multiplier = 0;
        boardScript.freeSpins = 0;
        boardScript.expandWild = false;
    }
}
