namespace Kivi.Platform;

/// <summary>
/// An event of a widget (a button's click, press, release). Listeners run in the order they were added; one
/// that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly string _name;
    private ListenerList<Action> _listeners;

    public UiEvent(string name = nameof(UiEvent)) => _name = name;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it was not added.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                ListenerList<Action>.Report(e, _name);
            }
        }
    }
}
