namespace Kivi.Platform;

/// <summary>A handle to a started routine; stale (and harmless) once the routine has ended or been stopped.</summary>
public readonly struct Routine
{
    private readonly RoutineRunner? _runner;

    internal Routine(RoutineRunner runner, int id)
    {
        _runner = runner;
        Id = id;
    }

    /// <summary>The routine's id; 0 for a routine that was refused.</summary>
    public int Id { get; }

    public bool IsRunning => _runner is not null && _runner.IsRunning(this);

    /// <summary>Stops the routine; false when it had already ended.</summary>
    public bool Stop() => _runner is not null && _runner.Stop(this);
}
