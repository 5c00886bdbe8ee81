namespace Kivi.Game.Profile;

/// <summary>A timer listener callback: the timer and the seconds left (0 when it stops).</summary>
public delegate void TimerDelegate(KvTimer timer, double seconds);
