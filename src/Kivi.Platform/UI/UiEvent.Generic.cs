namespace Kivi.Platform;

/// <summary>
/// An event of a widget that carries a value (a toggle's state, a slider's value, a paged view's page).
/// Listeners run in the order they were added; one that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly string _name;
    private ListenerList<Action<T>> _listeners;

    public UiEvent(string name = nameof(UiEvent)) => _name = name;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it was not added.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                ListenerList<Action<T>>.Report(e, _name);
            }
        }
    }
}
