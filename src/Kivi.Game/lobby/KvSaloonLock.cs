using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// One saloon on the street. A later saloon is locked; the next one in order shows its two buy buttons with their
/// prices; an owned one produces: its "saloon" + index timer counts down on <see cref="timerLabel"/>, and when it
/// ends <see cref="collectButton"/> shows until the player collects, which pays one period and starts the next.
/// The timer is stored with the profile, so production goes on while the game is closed.
/// </summary>
public class KvSaloonLock : Component, IKvTimer
{
    public const string TimerKeyPrefix = BalanceSnapshot.SaloonKeyPrefix;
    public const string LockContainerName = "LockContainer";
    public const string PriceLabelName = "Price";

    /// <summary>The countdown shows hours, minutes and seconds.</summary>
    public const KvTimeProperty CountdownParts = KvTimeProperty.Hour | KvTimeProperty.Minutes | KvTimeProperty.Seconds;

    public KvSaloonData data = new();
    public Button? chipUnlock;
    public Button? diamondUnlock;
    public GameObject? collectButton;
    public Label? timerLabel;
    /// <summary>The saloon is owned.</summary>
    public bool isUnlocked;

    private bool _active;
    private bool _started;
    private bool _collecting;
    private int _shownSecond = -1;
    private string _key = "";
    private readonly Action<KvTimer, string> _timerCreated;

    public KvSaloonLock() => _timerCreated = TimerCreatedEvent;

    /// <summary>No production timer runs, so production is ready: an owned saloon shows its collect button in
    /// place of its countdown. Setting the value it has does nothing.</summary>
    public bool active
    {
        get => _active;
        set
        {
            if (value == _active) return;
            _active = value;
            ShowProduction();
        }
    }

    /// <summary>The key of this saloon's production timer.</summary>
    public string key => _key;

    protected override void Awake()
    {
        _key = data.TimerKey;
        UpdateUI(false);
    }

    protected override void OnEnable()
    {
        var timers = Timers;
        timers.TimerCreatedEvent += _timerCreated;
        // Enabled again later in the scene's life: listen to the running period again (it was left on disable).
        if (_started) active = !timers.SubsricbeToTimer(this, _key);
    }

    protected override void Start()
    {
        _started = true;
        collectButton?.SetActive(false);
        active = !Timers.SubsricbeToTimer(this, _key);
    }

    protected override void OnDisable()
    {
        if (KvTimerManager.instance is not { } timers) return;
        timers.UnsubsricbeFromTimer(this, _key);
        timers.TimerCreatedEvent -= _timerCreated;
    }

    /// <summary>
    /// Shows the slot as the profile's last bought saloon makes it: the next saloon to buy shows its buy buttons with
    /// their prices; an owned one loses its lock art and its buy buttons, and, bought just now
    /// (<paramref name="isUnlockedNow"/>), starts its first period; a later one hides its buy buttons.
    /// </summary>
    public void UpdateUI(bool isUnlockedNow)
    {
        var last = Settings.lastUnlockedSaloon;
        if (data.saloonIndex == last + 1)
        {
            SetPrice(diamondUnlock, data.diamondPrice.ToString(KvUtilities.Culture) + "<sprite=0>");
            SetPrice(chipUnlock, KvUtilities.FormatNumber(data.coinPrice) + "<sprite=0>");
            ShowBuyButtons(true);
        }
        else if (last >= data.saloonIndex)
        {
            GameObject.Find(LockContainerName)?.SetActive(false);
            // An owned saloon is not for sale any more.
            ShowBuyButtons(false);
            if (isUnlockedNow) StartProduction();
            isUnlocked = true;
            ShowProduction();
        }
        else ShowBuyButtons(false);
    }

    /// <summary>Queues this saloon's next period of <see cref="KvSaloonData.rewardHours"/>; false when one is still live
    /// (the period that just ended goes at the start of the next frame).</summary>
    public bool StartProduction() => Timers.CreateTimerHour(data.rewardHours, _key) is not null;

    public void TimerCreatedEvent(KvTimer timer, string key)
    {
        if (key != _key) return;
        // The period's chips are paid as its next period starts, in the same save: a kill never stores one without the other.
        if (_collecting)
        {
            _collecting = false;
            Saloon.Collect(data.saloonIndex);
        }
        active = !Timers.SubsricbeToTimer(this, _key);
    }

    public void TimerTick(KvTimer timer, double seconds)
    {
        // The label changes once a second: formatting it every frame would make a new text every frame.
        var second = (int)Math.Floor(seconds);
        if (second == _shownSecond || timerLabel is null) return;
        _shownSecond = second;
        timerLabel.Text = KvUtilities.TimeFormat(second, CountdownParts);
    }

    public void TimerStop(KvTimer timer, double seconds)
    {
        Timers.DestroyTimer(timer);
        if (timerLabel is not null) timerLabel.Text = "";
        _shownSecond = -1;
        active = true;
    }

    /// <summary>The collect button: starts the next period, which pays this one's chips as it begins. Nothing happens
    /// unless the saloon is owned and ready, nor in the frame its last period ends (the player taps again).</summary>
    public void Collect()
    {
        if (!_active || !isUnlocked || _collecting || !StartProduction()) return;
        _collecting = true;
        if (timerLabel is not null) timerLabel.Enabled = true;
        collectButton?.SetActive(false);
    }

    private void ShowProduction()
    {
        var ready = _active && isUnlocked;
        if (timerLabel is not null) timerLabel.Enabled = !ready && isUnlocked;
        collectButton?.SetActive(ready);
    }

    private void ShowBuyButtons(bool shown)
    {
        chipUnlock?.GameObject.SetActive(shown);
        diamondUnlock?.GameObject.SetActive(shown);
    }

    private static void SetPrice(Button? button, string text)
    {
        if (button?.GameObject.Find(PriceLabelName)?.GetComponent<Label>() is { } label) label.Text = text;
    }

    private static KvSaloon Saloon =>
        KvSaloon.instance ?? throw new InvalidOperationException("A saloon is collected through the saloon scene's controller, which holds the bank.");

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("A saloon needs the game settings, which hold the saloons bought.");

    private static KvTimerManager Timers =>
        KvTimerManager.instance ?? throw new InvalidOperationException("A saloon needs the timer manager, which keeps its production.");
}
