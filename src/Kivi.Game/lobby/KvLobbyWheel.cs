using System.Numerics;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The lobby's wheel button: enabled, with a pulsing "spin it" badge, exactly while no "wheel" timer runs; while one
/// runs it shows the time left. The countdown's text changes once a second, so it is formatted once a second.
/// </summary>
public class KvLobbyWheel : Component, IKvTimer
{
    public const KvTimeProperty CountdownParts = KvTimeProperty.Hour | KvTimeProperty.Minutes | KvTimeProperty.Seconds;
    public const float PulseScale = 1.25f;
    public const float PulseSeconds = 1f;

    public GameObject spinIt = null!;
    public Image timerBoard = null!;
    public Label timerLabel = null!;

    private Button _button = null!;
    private bool _enable = true;
    private long _shownSecond = -1;
    private readonly Action<KvTimer, string> _timerCreated;

    public KvLobbyWheel() => _timerCreated = TimerCreated;

    public bool enable
    {
        get => _enable;
        set
        {
            if (_enable == value) return;
            SetEnable(value);
        }
    }

    protected override void Start()
    {
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"{GameObject.Path} needs its button.");
        SetEnable(!KvTimerManager.instance!.SubsricbeToWheelTimer(this));
    }

    protected override void OnEnable()
    {
        if (KvTimerManager.instance is not { } timers) return;
        timers.TimerCreatedEvent += _timerCreated;
        // Shown again after being hidden: the wait may have begun or ended meanwhile.
        if (_button is not null) SetEnable(!timers.SubsricbeToWheelTimer(this));
    }

    protected override void OnDisable()
    {
        if (_enable && _button is not null) SetEnable(false);
        if (KvTimerManager.instance is not { } timers) return;
        timers.UnsubsricbeFromWheelTimer(this);
        timers.TimerCreatedEvent -= _timerCreated;
    }

    public void SetEnable(bool value)
    {
        _enable = value;
        SetActiveSpinIt(value);
        _button.Interactable = value;
        timerBoard.Enabled = !value;
        timerLabel.Enabled = !value;
        _shownSecond = -1;
    }

    /// <summary>Shows the badge, pulsing without end, or hides it.</summary>
    public void SetActiveSpinIt(bool value)
    {
        Host.Tweens.CancelAll(spinIt);
        spinIt.Transform.LocalScale = Vector2.One;
        spinIt.SetActive(value);
        if (value) Host.Tweens.Scale(spinIt, new Vector2(PulseScale), PulseSeconds).SetEase(Ease.InOutSine).SetPingPong().SetRepeat(-1);
    }

    public void TimerTick(KvTimer timer, double seconds)
    {
        // The whole second the text shows, counted in the single precision the format works in.
        var left = (float)seconds;
        var whole = (long)MathF.Floor(left);
        if (whole == _shownSecond) return;
        _shownSecond = whole;
        timerLabel.Text = KvUtilities.TimeFormat(left, CountdownParts);
    }

    public void TimerStop(KvTimer timer, double seconds)
    {
        KvTimerManager.instance!.DestroyTimer(timer);
        if (!_enable) SetEnable(true);
    }

    private void TimerCreated(KvTimer timer, string key)
    {
        if (key == KvTimerManager.WheelKey) enable = !KvTimerManager.instance!.SubsricbeToWheelTimer(this);
    }

    /// <summary>Starts the 24-hour wait by hand (a lobby control).</summary>
    public void CreateTimer()
    {
        var timers = KvTimerManager.instance!;
        timers.CreateWheelTimer(KvBonusWheel.TimerHours);
        enable = !timers.SubsricbeToWheelTimer(this);
    }
}
