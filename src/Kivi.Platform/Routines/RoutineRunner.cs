namespace Kivi.Platform;

/// <summary>Resumes routines once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;

    internal RoutineRunner(GameHost host) => _host = host;

    internal void Advance()
    {
    }

    public void StopAll(Component owner)
    {
    }
}
