namespace Kivi.Platform;

/// <summary>Dispatches pointer and key input to the scene.</summary>
public sealed class InputSystem
{
    private readonly GameHost _host;

    internal InputSystem(GameHost host) => _host = host;

    internal void Dispatch()
    {
    }
}
