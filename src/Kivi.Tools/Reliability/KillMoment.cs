namespace Kivi.Tools.Reliability;

/// <summary>When a run is killed: after a delay from its start, or as the game makes its n-th save write.</summary>
internal readonly record struct KillMoment(KillWindow Window, TimeSpan? Delay, int? Write)
{
    public static KillMoment After(KillWindow window, TimeSpan delay) => new(window, delay, null);

    public static KillMoment AtWrite(int write) => new(KillWindow.SaveWrite, null, write);

    public override string ToString() => Delay is { } delay ? $"{delay.TotalSeconds:0.000} s after the start" : $"at save write {Write}";
}
