using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Brings up the reality check board at the machine once the chosen interval of play has passed since the session
/// began or since the last "Keep playing". A series of spins in play is ended first; the board waits until the reels
/// rest and nothing else is over the machine.
/// </summary>
public sealed class KvRealityCheck : Component
{
    public KvReels reels = null!;
    public KvAutoplay? autoplay;
    public KvRealityCheckBoard board = null!;

    private RealityCheck _setting = null!;
    private PlaySession _session = null!;

    protected override void Start()
    {
        _setting = new RealityCheck(Host.Storage.Preferences);
        _session = PlaySession.Of(Host);
    }

    protected override void Update()
    {
        if (board.active || !Due()) return;
        if (autoplay is { running: true }) autoplay.Stop();
        if (reels.autoSpin) reels.SetAutoSpin(false);
        if (!AtRest()) return;
        board.Appear(PlaySession.Seconds(Host), _session.net);
    }

    /// <summary>Whether the interval has passed.</summary>
    public bool Due()
    {
        var minutes = _setting.minutes;
        return minutes > 0 && PlaySession.Seconds(Host) - _session.realityCheckFrom >= minutes * 60.0;
    }

    private bool AtRest() =>
        reels.phase is KvSpinPhase.Idle or KvSpinPhase.Presenting && reels.enable && !reels.freeGame
        && reels.basePanel.spinButton is { } spin && Host.Input.IsReachable(spin.GameObject);
}
