using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>Counts the machine's rounds into the run's <see cref="PlaySession"/>: each stake as its spin starts, each
/// win as its result is known.</summary>
public sealed class SessionTally : Component
{
    public KvReels reels = null!;

    private PlaySession _session = null!;

    protected override void Start()
    {
        _session = PlaySession.Of(Host);
        reels.SpinStarted += OnSpinStarted;
        reels.SpinFinished += OnSpinFinished;
    }

    protected override void OnDestroy()
    {
        reels.SpinStarted -= OnSpinStarted;
        reels.SpinFinished -= OnSpinFinished;
    }

    private void OnSpinStarted(float pendingPaid, float stake) => _session.RoundStarted(stake);

    private void OnSpinFinished(List<KvPayline> paylines, float win) => _session.RoundFinished(win);
}
