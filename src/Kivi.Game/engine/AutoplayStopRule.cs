namespace Kivi.Game.Engine;

/// <summary>
/// Decides when an autoplay series ends, from the rounds it is told of; it knows nothing of screens. The series
/// counts paid spins only (free spins are the bonus's), and measures the loss on the player's balance, the bank with
/// the pending win, so a bonus's payout counts as it reaches the bank.
/// </summary>
public sealed class AutoplayStopRule
{
    private AutoplayLimits _limits;
    private float _startBalance;
    private int _spinsLeft;

    /// <summary>Paid spins still to start.</summary>
    public int spinsLeft => _spinsLeft;

    public AutoplayLimits limits => _limits;

    /// <summary>Begins a series at <paramref name="balance"/>.</summary>
    public void Begin(AutoplayLimits limits, float balance)
    {
        _limits = limits;
        _startBalance = balance;
        _spinsLeft = limits.spins;
    }

    /// <summary>A spin of the series has started with <paramref name="stake"/> taken (0 for a free spin).</summary>
    public void Staked(float stake)
    {
        if (stake > 0 && _spinsLeft > 0) _spinsLeft--;
    }

    /// <summary>A round has its result: <paramref name="win"/>, leaving <paramref name="balance"/> (bank and pending
    /// win) to play on at <paramref name="bet"/>. Says whether the series stops here.</summary>
    public AutoplayStop Finished(float win, float balance, float bet)
    {
        if (_limits.singleWinLimit > 0 && win > _limits.singleWinLimit) return AutoplayStop.SingleWin;
        if (_limits.lossLimit > 0 && _startBalance - balance > _limits.lossLimit) return AutoplayStop.LossLimit;
        if (_spinsLeft <= 0) return AutoplayStop.SpinsDone;
        return balance < bet ? AutoplayStop.OutOfChips : AutoplayStop.None;
    }

    /// <summary>A bonus has been triggered on the reels.</summary>
    public AutoplayStop BonusStarted() => _limits.stopOnBonus ? AutoplayStop.Bonus : AutoplayStop.None;
}
