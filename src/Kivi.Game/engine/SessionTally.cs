using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>Counts the machine's play into the run's <see cref="PlaySession"/>: each stake as its spin starts, each paid
/// spin's win as its result is known, and the bonus, free-game and gamble payouts as their rows are written.</summary>
public sealed class SessionTally : Component
{
    public KvReels reels = null!;

    private PlaySession _session = null!;
    private PayoutRows? _payouts;
    private Action<BonusPayoutRecord> _paid = null!;

    protected override void Start()
    {
        _session = PlaySession.Of(Host);
        _paid = _session.Paid;
        reels.SpinStarted += OnSpinStarted;
        reels.SpinFinished += OnSpinFinished;
        _payouts = KvGameSettings.instance?.payouts;
        if (_payouts is not null) _payouts.Written += _paid;
    }

    protected override void OnDestroy()
    {
        reels.SpinStarted -= OnSpinStarted;
        reels.SpinFinished -= OnSpinFinished;
        if (_payouts is not null) _payouts.Written -= _paid;
    }

    private void OnSpinStarted(float pendingPaid, float stake) => _session.RoundStarted(stake);

    private void OnSpinFinished(List<KvPayline> paylines, float win)
    {
        if (!reels.freeGame) _session.RoundFinished(win);
    }
}
