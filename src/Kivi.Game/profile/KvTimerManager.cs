using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// Owns every live timer: ticks them once per frame, stores their creation and removal in the profile, and
/// lets components listen to a timer by key. Creating and destroying only queue the work, which is applied
/// at the start of the next frame; listeners may therefore do either from inside their callbacks.
/// </summary>
public class KvTimerManager : Component
{
    public const string PresentKey = "present";
    public const string WheelKey = "wheel";

    /// <summary>Raised with the timer and its key when a newly created timer becomes live.</summary>
    public event Action<KvTimer, string>? TimerCreatedEvent;

    /// <summary>The manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static KvTimerManager? instance => PersistentSingleton.Current<KvTimerManager>();

    private readonly Dictionary<string, KvTimer> _timers = new();
    private readonly List<KvTimer> _add = new();
    private readonly List<KvTimer> _remove = new();
    // The batch being made live: creation listeners may queue further timers meanwhile, for the next frame.
    private readonly List<KvTimer> _adding = new();

    protected override void Awake()
    {
        // A copy leaves before the settings are asked for; without them, no manager takes the place.
        if (!PersistentSingleton.IsTaken(this) && KvGameSettings.instance is null)
            throw new InvalidOperationException("KvTimerManager needs the game settings, with the profile loaded, before it starts.");
        if (!PersistentSingleton.Claim(this)) return;
        var settings = KvGameSettings.instance!;
        foreach (var (key, record) in settings.data.timers) _timers.Add(key, new KvTimer(record));
    }

    protected override void OnDestroy() => PersistentSingleton.Release(this);

    protected override void Update()
    {
        if (_add.Count > 0) MakeNewTimersLive();
        if (_remove.Count > 0) RemoveDestroyedTimers();
        foreach (var timer in _timers.Values) timer.Tick();
    }

    private void MakeNewTimersLive()
    {
        var settings = KvGameSettings.instance!;
        _adding.AddRange(_add);
        _add.Clear();
        // A timer and what its creation listeners change (a gift paid as its wait starts) are saved as one.
        using var step = settings.Step();
        foreach (var timer in _adding)
        {
            // A second timer made for a key within the same frame is dropped without notice.
            if (_timers.ContainsKey(timer.key)) continue;
            settings.AddTimer(timer);
            _timers.Add(timer.key, timer);
            TimerCreatedEvent?.Invoke(timer, timer.key);
        }
        _adding.Clear();
    }

    private void RemoveDestroyedTimers()
    {
        var settings = KvGameSettings.instance!;
        foreach (var timer in _remove)
        {
            if (_timers.Remove(timer.key)) settings.RemoveTimer(timer.key);
        }
        _remove.Clear();
    }

    /// <summary>Queues a timer of <paramref name="hours"/> from now under <paramref name="key"/>; null when that key is live.</summary>
    public KvTimer? CreateTimerHour(int hours, string key) => Create(TimeSpan.FromHours(hours), key);

    /// <summary>Queues a timer of <paramref name="minutes"/> (fractions allowed) from now; null when the key is live.</summary>
    public KvTimer? CreateTimerMinutes(double minutes, string key) => Create(TimeSpan.FromMinutes(minutes), key);

    private KvTimer? Create(TimeSpan span, string key)
    {
        if (_timers.ContainsKey(key)) return null;
        var timer = new KvTimer(KvTime.Now, span, key);
        AddTimer(timer);
        return timer;
    }

    /// <summary>Queues a new timer of <paramref name="minutes"/> under <paramref name="key"/> in place of one that has run
    /// out, which no listener may be left to take away; null while the key's timer still runs.</summary>
    public KvTimer? RenewTimerMinutes(double minutes, string key)
    {
        if (_timers.TryGetValue(key, out var live))
        {
            if (live.DeltaNow() > TimeSpan.Zero) return null;
            live.UnsubscribeAll();
            _timers.Remove(key);
            KvGameSettings.instance!.RemoveTimer(key);
        }
        return CreateTimerMinutes(minutes, key);
    }

    /// <summary>Whether <paramref name="key"/> has no timer running: none at all, or one that has run out.</summary>
    public bool IsOver(string key) => !_timers.TryGetValue(key, out var timer) || timer.DeltaNow() <= TimeSpan.Zero;

    /// <summary>Queues a timer to become live at the start of the next frame.</summary>
    public void AddTimer(KvTimer? timer)
    {
        if (timer is not null) _add.Add(timer);
    }

    public KvTimer? TimerForKey(string key) => _timers.GetValueOrDefault(key);

    /// <summary>Queues a live timer for removal at the start of the next frame; anything else is ignored.</summary>
    public void DestroyTimer(KvTimer? timer)
    {
        if (timer is not null && _timers.TryGetValue(timer.key, out var live) && live == timer) _remove.Add(timer);
    }

    public void DestroyTimerForKey(string key)
    {
        if (_timers.TryGetValue(key, out var live)) _remove.Add(live);
    }

    /// <summary>Subscribes to the live timer with the key; false when there is none yet (wait for <see cref="TimerCreatedEvent"/>).</summary>
    public bool SubsricbeToTimer(IKvTimer listener, string key)
    {
        if (!_timers.TryGetValue(key, out var timer)) return false;
        timer.Subscribe(listener);
        return true;
    }

    public void UnsubsricbeFromTimer(IKvTimer listener, string key)
    {
        if (_timers.TryGetValue(key, out var timer)) timer.Unsubscribe(listener);
    }

    public KvTimer? CreatePresentTimer(double minutes) => CreateTimerMinutes(minutes, PresentKey);
    public KvTimer? GetPresentTimer() => TimerForKey(PresentKey);
    public void DestroyPresentTimer() => DestroyTimerForKey(PresentKey);
    public bool SubsricbeToPresentTimer(IKvTimer listener) => SubsricbeToTimer(listener, PresentKey);
    public void UnsubsricbeFromPresentTimer(IKvTimer listener) => UnsubsricbeFromTimer(listener, PresentKey);

    public KvTimer? CreateWheelTimer(int hours) => CreateTimerHour(hours, WheelKey);
    public KvTimer? GetWheelTimer() => TimerForKey(WheelKey);
    public void DestroyWheelTimer() => DestroyTimerForKey(WheelKey);
    public bool SubsricbeToWheelTimer(IKvTimer listener) => SubsricbeToTimer(listener, WheelKey);
    public void UnsubsricbeFromWheelTimer(IKvTimer listener) => UnsubsricbeFromTimer(listener, WheelKey);

    public KvTimer? CreateSaloonTimer(int hours, string name) => CreateTimerHour(hours, name);
    public void DestroySaloonTimer(string name) => DestroyTimerForKey(name);
    public bool SubsricbeToSaloonTimer(IKvTimer listener, string name) => SubsricbeToTimer(listener, name);
    public void UnsubsricbeFromSaloonTimer(IKvTimer listener, string name) => UnsubsricbeFromTimer(listener, name);
}
