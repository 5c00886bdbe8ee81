namespace Kivi.Platform;

/// <summary>
/// Where a backend's input comes from. At the start of every frame the input system asks its source to
/// <see cref="Poll"/>, and the source queues what happened since the last frame with
/// <see cref="InputSystem.Enqueue"/>, oldest first.
/// </summary>
public interface IInputSource
{
    void Poll(InputSystem input);
}
