using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>The wheel's strip of days, one toggle per day of its cycle; today's day is the prize's multiplier.</summary>
public class KvBonusWheelDay : Component
{
    public List<Toggle> days = [];

    public int DayCount => days.Count;

    /// <summary>Ticks day <paramref name="d"/> (clamped into the strip); the other days keep their state.</summary>
    public void SetDay(int d) => days[Math.Clamp(d, 0, days.Count - 1)].IsOn = true;
}
