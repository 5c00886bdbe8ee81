namespace Kivi.Game.Profile;

/// <summary>
/// A wall-clock countdown identified by a key. Only its start date and duration are stored, so it keeps
/// running while the game is closed: the time left is always worked out from <see cref="KvTime.Now"/>.
/// It runs while at least one listener is subscribed.
/// </summary>
public class KvTimer : IKvUpdateable
{
    public TimerDelegate? timerTickEvent;
    public TimerDelegate? timerStopEvent;
    public DateTime startDate;
    public DateTime endDate;
    public TimeSpan time;
    public string key;
    /// <summary>The elapsed fraction, 0 to 1, updated on every running tick.</summary>
    public float percent;
    private readonly double _totalSec;
    private bool _running;

    public KvTimer(DateTime startDate, TimeSpan ts, string key)
    {
        this.startDate = startDate;
        time = ts;
        endDate = startDate + ts;
        this.key = key;
        _totalSec = (endDate - startDate).TotalSeconds;
    }

    public KvTimer(DateTime startDate, int hours, string key) : this(startDate, TimeSpan.FromHours(hours), key)
    {
    }

    public KvTimer(KvTimerData data) : this(data.startDate, data.time, data.key)
    {
    }

    public bool running => _running;

    /// <summary>Adds the listener's tick and stop callbacks; subscribing twice registers twice.</summary>
    public void Subscribe(IKvTimer? listener)
    {
        if (listener is null) return;
        timerTickEvent += listener.TimerTick;
        timerStopEvent += listener.TimerStop;
        _running = true;
    }

    /// <summary>Removes one registration of the listener.</summary>
    public void Unsubscribe(IKvTimer? listener)
    {
        if (listener is null || timerTickEvent is null) return;
        timerTickEvent -= listener.TimerTick;
        timerStopEvent -= listener.TimerStop;
        _running = timerTickEvent is not null;
    }

    /// <summary>Drops every listener. Stop callbacks go with their ticks, so a listener that subscribes again
    /// after an expiry is told of the next stop once, not once per earlier subscription.</summary>
    public void UnsubscribeAll()
    {
        timerTickEvent = null;
        timerStopEvent = null;
        _running = false;
    }

    public void Tick()
    {
        if (!_running) return;
        var remaining = (endDate - KvTime.Now).TotalSeconds;
        // A timer of no length has nothing left to wait for.
        percent = _totalSec > 0 ? (float)Math.Clamp(1 - remaining / _totalSec, 0, 1) : 1f;
        if (remaining > 0)
        {
            timerTickEvent?.Invoke(this, remaining);
            return;
        }
        timerStopEvent?.Invoke(this, 0);
        UnsubscribeAll();
    }

    /// <summary>The time left: negative once the timer has run out.</summary>
    public TimeSpan DeltaNow() => endDate - KvTime.Now;

    public TimeSpan Delta(DateTime date) => endDate - date;

    /// <summary>The full length, from the start to the end date.</summary>
    public TimeSpan Delta() => Delta(startDate);

    public double TotalSeconds() => Delta().TotalSeconds;
    public double TotalMinutes() => Delta().TotalMinutes;
    public double UnsignedTotalSeconds() => Math.Max(TotalSeconds(), 0);
    public int DeltaDays() => Delta().Days;
    public int DeltaHours() => Delta().Hours;
    public int DeltaMinutes() => Delta().Minutes;
    public int DeltaSeconds() => Delta().Seconds;

    /// <summary>True when the end date lies before the start date.</summary>
    public bool isTimeUp() => TotalSeconds() < 0;

    public void Add(TimeSpan ts)
    {
        time += ts;
        endDate += ts;
    }

    public void AddMinutes(int minutes) => Add(TimeSpan.FromMinutes(minutes));
    public void AddHours(int hours) => Add(TimeSpan.FromHours(hours));
    public void AddDays(int days) => Add(TimeSpan.FromDays(days));

    public void Subtract(TimeSpan ts) => Add(-ts);
    public void SubtractMinutes(int minutes) => Subtract(TimeSpan.FromMinutes(minutes));
    public void SubtractHours(int hours) => Subtract(TimeSpan.FromHours(hours));
    public void SubtractDays(int days) => Subtract(TimeSpan.FromDays(days));
}
