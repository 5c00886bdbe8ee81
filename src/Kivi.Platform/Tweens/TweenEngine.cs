namespace Kivi.Platform;

/// <summary>Runs the tweens and delayed calls of a host.</summary>
public sealed class TweenEngine
{
    private readonly GameHost _host;

    internal TweenEngine(GameHost host) => _host = host;

    internal void Advance()
    {
    }

    /// <summary>Cancels every tween whose owner is <paramref name="owner"/>; their completions never run.</summary>
    public void CancelAll(object owner)
    {
    }
}
