namespace Kivi.Game.Profile;

/// <summary>Listens to a timer: a tick with the seconds left while it runs, and a stop once it has run out.</summary>
public interface IKvTimer
{
    void TimerTick(KvTimer timer, double seconds);
    void TimerStop(KvTimer timer, double seconds);
}
