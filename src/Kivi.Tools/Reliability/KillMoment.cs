namespace Kivi.Tools.Reliability;

/// <summary>When a run is killed: after a delay from its start, or as the game makes its n-th save write.</summary>
internal readonly record struct KillMoment(TimeSpan? Delay, int? Write)
{
    public static KillMoment After(TimeSpan delay) => new(delay, null);

    public static KillMoment AtWrite(int write) => new(null, write);

    public override string ToString() => Delay is { } delay ? $"{delay.TotalSeconds:0.000} s after the start" : $"at save write {Write}";
}
