using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// An autoplay series chosen on the board: runs the reels' auto-spin and ends it where its
/// <see cref="AutoplayStopRule"/> says. Anything else that ends auto-spin (Space, the spin button, a big win, a
/// spin that cannot be paid) ends the series too. A bonus the player lets play on holds the series until the
/// machine is back at rest with nothing over it, then it carries on.
/// </summary>
public sealed class KvAutoplay : Component
{
    /// <summary>How long the machine must stand at rest after a bonus before the series carries on.</summary>
    public const float ResumeSeconds = 0.5f;

    public KvReels reels = null!;

    private readonly AutoplayStopRule _rule = new();
    private bool _running;
    private bool _heldForBonus;
    private float _restSeconds;
    private bool _offerWaysOn;

    /// <summary>Raised as a series ends, with why.</summary>
    public event Action<AutoplayStop>? Stopped;

    /// <summary>From <see cref="Begin"/> until the series ends (also while it waits on a bonus).</summary>
    public bool running => _running;

    public int spinsLeft => _rule.spinsLeft;

    /// <summary>Why the last series ended (<see cref="AutoplayStop.None"/>: the player or the machine ended it).</summary>
    public AutoplayStop lastStop { get; private set; }

    protected override void Start()
    {
        reels.SpinStarted += OnSpinStarted;
        reels.SpinFinished += OnSpinFinished;
        reels.PhaseChanged += OnPhaseChanged;
    }

    protected override void OnDestroy()
    {
        reels.SpinStarted -= OnSpinStarted;
        reels.SpinFinished -= OnSpinFinished;
        reels.PhaseChanged -= OnPhaseChanged;
    }

    /// <summary>Starts a series from a machine at rest; a machine in play or already on auto-spin ignores it.</summary>
    public void Begin(AutoplayLimits limits)
    {
        if (_running || reels.autoSpin || reels.freeGame || !reels.enable || limits.spins <= 0) return;
        _rule.Begin(limits, Balance());
        _running = true;
        _heldForBonus = false;
        lastStop = AutoplayStop.None;
        reels.SetAutoSpin(true);
    }

    /// <summary>Ends the series now; the spin in play completes.</summary>
    public void Stop() => End(AutoplayStop.None);

    protected override void Update()
    {
        // A frame after the series ran out of chips, once the last round's win is the panel's.
        if (_offerWaysOn)
        {
            _offerWaysOn = false;
            reels.OfferWaysOn();
        }
        if (!_running) return;
        if (!_heldForBonus)
        {
            if (!reels.autoSpin) End(AutoplayStop.None);
            return;
        }
        // A spin the player starts while the series waits on a bonus ends the series: that press was to stop it.
        if (reels.isTurning && !reels.freeGame)
        {
            End(AutoplayStop.None);
            return;
        }
        _restSeconds = AtRest() ? _restSeconds + Time.DeltaTime : 0;
        if (_restSeconds < ResumeSeconds) return;
        _heldForBonus = false;
        reels.SetAutoSpin(true);
    }

    private void OnSpinStarted(float pendingPaid, float stake)
    {
        if (_running && reels.autoSpin) _rule.Staked(stake);
    }

    private void OnSpinFinished(List<KvPayline> paylines, float win)
    {
        if (!_running || reels.freeGame) return;
        // The pending win of this round is still the panel's: it counts as the player's.
        var stop = _rule.Finished(win, reels.basePanel.coins.bank + win, reels.basePanel.totalBet);
        if (stop != AutoplayStop.None) End(stop);
    }

    private void OnPhaseChanged(KvSpinPhase phase)
    {
        if (!_running || phase != KvSpinPhase.BonusGame) return;
        var stop = _rule.BonusStarted();
        if (stop != AutoplayStop.None)
        {
            End(stop);
            return;
        }
        _heldForBonus = true;
        _restSeconds = 0;
    }

    private void End(AutoplayStop reason)
    {
        if (!_running) return;
        _running = false;
        _heldForBonus = false;
        lastStop = reason;
        reels.SetAutoSpin(false);
        Stopped?.Invoke(reason);
        _offerWaysOn = reason == AutoplayStop.OutOfChips;
    }

    private bool AtRest() =>
        reels.enable && !reels.freeGame && !reels.isTurning && reels.basePanel.spinButton is { } spin && Host.Input.IsReachable(spin.GameObject);

    private float Balance() => reels.basePanel.coins.bank + reels.basePanel.win;
}
