using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Themes;

/// <summary>
/// The end of the pick bonus: shows the chips, the multiplier steps and the free spins won. Its collect pays the
/// line win of the spin that started the bonus and the chips in one saved step, then starts the free games.
/// </summary>
public sealed class KvZLBGWinAlert : KvAlertRewardAnim
{
    public KvZLBonusGame bonusGame = null!;
    public KvLFBGAlertBoard boardScript = null!;
    public KvReels reels = null!;

    private readonly Action _reset;

    public KvZLBGWinAlert() => _reset = Reset;

    public override void Appear(Action? completion = null)
    {
        _reward = bonusGame.coins;
        // The chips have been owed since they were picked; the collect pays them and clears that debt in one save.
        debt = _reward > 0 ? KvZLBonusGame.GraveyardDebt : null;
        boardScript.multiplier = bonusGame.multiplier;
        boardScript.freeSpins = bonusGame.freeSpins;
        base.Appear(completion);
    }

    protected override void Collect()
    {
        using (KvGameSettings.instance?.Step())
        {
            reels.PayPendingWin();
            AddCoins();
        }
        reels.freeGame = true;
        Disappear(_reset);
    }

    public void Reset()
    {
        boardScript.multiplier = 0;
        boardScript.freeSpins = 0;
    }
}
