namespace Kivi.Platform;

/// <summary>
/// Makes a host <see cref="GameHost.Current"/> until disposed, then puts back the one before. Writing the flow's
/// current host costs an allocation, so a scope for the host that is already current writes nothing.
/// </summary>
public readonly struct CurrentHostScope : IDisposable
{
    private readonly GameHost? _previous;
    private readonly bool _changed;

    internal CurrentHostScope(GameHost host)
    {
        _previous = GameHost.Current;
        _changed = _previous != host;
        if (_changed) GameHost.SetCurrent(host);
    }

    public void Dispose()
    {
        if (_changed) GameHost.SetCurrent(_previous);
    }
}
