namespace Kivi.Game.Profile;

/// <summary>
/// The stored form of a timer: its start date (local time), its duration and its key. Taken from a
/// <see cref="KvTimer"/> when the timer first becomes live and never changed afterwards, only removed.
/// </summary>
public sealed class KvTimerData(DateTime startDate, TimeSpan time, string key)
{
    public DateTime startDate = startDate;
    public TimeSpan time = time;
    public string key = key;

    public KvTimerData(KvTimer timer) : this(timer.startDate, timer.time, timer.key)
    {
    }
}
