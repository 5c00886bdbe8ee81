using System.Numerics;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The lobby's timed gift, on the gift button: ready, it shows the host with a gift box that hops in, and a tap
/// opens it; opening pays <see cref="reward"/> and starts the 15-minute "present" timer, whose countdown and bar
/// show while the host waits with her hourglass. The timer is stored with the profile, so the wait goes on while
/// the game is closed. A separate button pays half the gift for an advertisement, at any time.
/// </summary>
public class KvLobbyPresent : Component, IKvTimer
{
    /// <summary>The wait between two gifts.</summary>
    public const double PresentMinutes = 15;

    /// <summary>The share of <see cref="reward"/> an advertisement pays.</summary>
    public const float AdShare = 0.5f;

    /// <summary>The countdown bar's fill at the start of a wait; it fills the rest as the wait runs.</summary>
    private const float BarAtStart = 0.75f;

    public Label? timerLabel;
    /// <summary>Shown in place of the countdown while a gift is ready (the invitation to open it).</summary>
    public GameObject? readyCaption;
    /// <summary>Template of the gift box, made each time a gift becomes ready.</summary>
    public string present = "";
    /// <summary>The advertisement button; the chips it earns fly from it.</summary>
    public GameObject? adButton;
    /// <summary>A filled picture: the elapsed part of the wait, from three quarters to full.</summary>
    public Image? bar;
    public Sprite? timerWoman;
    public Sprite? originalWoman;
    public Image? woman;
    public KvBankCoinPanel? coinPanel;
    /// <summary>Chips one gift pays (configuration).</summary>
    public float reward;
    [Audio.KvEnumFlag("Countdown parts")]
    public KvTimeProperty timeProperty = KvTimeProperty.Minutes | KvTimeProperty.Seconds;

    private bool _active;
    private bool _started;
    private int _shownSecond = -1;
    private Button? _button;
    private readonly Action<KvTimer, string> _timerCreated;
    private readonly Action _adWatched;

    public KvLobbyPresent()
    {
        _timerCreated = TimerCreatedEvent;
        _adWatched = AdWatched;
    }

    /// <summary>
    /// A gift is ready. Becoming ready brings a new box and lets the button be pressed; becoming not ready (the
    /// gift was opened) pays <see cref="reward"/>. Set to the value it has, it shows that state again and pays
    /// nothing: the lobby entered during a wait starts waiting.
    /// </summary>
    public bool active
    {
        get => _active;
        set
        {
            if (value == _active)
            {
                ShowState();
                return;
            }
            _active = value;
            if (value) CreatePresent();
            else Pay(reward, GameObject, "timed gift");
            ShowState();
        }
    }

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable()
    {
        var timers = Timers;
        timers.TimerCreatedEvent += _timerCreated;
        woman = GameObject.Find("Woman")?.GetComponent<Image>();
        // Enabled during a wait, the picture shows the waiting host, which is not the ready one.
        if (woman is not null && woman.Sprite != timerWoman) originalWoman = woman.Sprite;
        // Enabled again later in the lobby's life: listen to the running wait again (it was left on disable).
        if (_started) active = !timers.SubsricbeToPresentTimer(this);
    }

    protected override void Start()
    {
        _started = true;
        active = !Timers.SubsricbeToPresentTimer(this);
    }

    protected override void OnDisable()
    {
        if (KvTimerManager.instance is { } timers)
        {
            timers.UnsubsricbeFromPresentTimer(this);
            timers.TimerCreatedEvent -= _timerCreated;
        }
        // An advertisement still loading for this gift is not shown once the gift is gone.
        KvAdMobManager.instance?.CancelShowAds(_adWatched);
    }

    /// <summary>Shows the waiting picture when <paramref name="waiting"/>, otherwise the ready one.</summary>
    public void ChangeWomanSprite(bool waiting)
    {
        if (woman is not null) woman.Sprite = waiting ? timerWoman : originalWoman;
    }

    /// <summary>Makes a new gift box under the button, one world unit to the right of it.</summary>
    public void CreatePresent()
    {
        var box = Host.Templates.Instantiate(present, GameObject);
        box.Transform.WorldPosition = Transform.WorldPosition + new Vector2(KvLobbyPresentBox.WorldUnit, 0);
        box.Transform.RotationZ = 0;
    }

    public void TimerCreatedEvent(KvTimer timer, string key)
    {
        if (key == KvTimerManager.PresentKey) active = !Timers.SubsricbeToPresentTimer(this);
    }

    public void TimerTick(KvTimer timer, double seconds)
    {
        // The label changes once a second: formatting it every frame would make a new text every frame.
        var second = (int)Math.Floor(seconds);
        if (second != _shownSecond && timerLabel is not null)
        {
            _shownSecond = second;
            timerLabel.Text = KvUtilities.TimeFormat(second, timeProperty);
        }
        if (bar is not null) bar.FillAmount = BarAtStart + (1 - BarAtStart) * timer.percent;
    }

    public void TimerStop(KvTimer timer, double seconds)
    {
        Timers.DestroyTimer(timer);
        if (bar is not null) bar.FillAmount = 0;
        if (timerLabel is not null) timerLabel.Text = "";
        _shownSecond = -1;
        active = true;
    }

    /// <summary>The gift button: opens the ready gift's box; a gift already opened is not opened again.</summary>
    public void OnPresent()
    {
        if (_active) KvLobbyPresentBox.instance?.OnPresent();
    }

    /// <summary>The advertisement button: half a gift once an advertisement has been watched, nothing otherwise.</summary>
    public void OnWatchAd() => KvAdMobManager.instance?.ShowAds(_adWatched);

    private void AdWatched() => Pay(reward * AdShare, adButton ?? GameObject, "timed gift advertisement");

    private void ShowState()
    {
        if (_button is not null) _button.Interactable = _active;
        readyCaption?.SetActive(_active);
        ChangeWomanSprite(!_active);
    }

    /// <summary>The chips and their history row named <paramref name="source"/>, as one saved step.</summary>
    private void Pay(float chips, GameObject from, string source) => RewardPayment.Pay(coinPanel, chips, from, source);

    private static KvTimerManager Timers =>
        KvTimerManager.instance ?? throw new InvalidOperationException("The gift needs the timer manager, which keeps its wait.");
}
