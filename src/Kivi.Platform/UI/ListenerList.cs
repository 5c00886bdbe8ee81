namespace Kivi.Platform;

/// <summary>
/// The listeners of a UI event as an array replaced on every add or remove, so that invoking walks a snapshot:
/// a listener may add or remove listeners (itself included) while the event runs, and invoking allocates nothing.
/// </summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? _items;

    public readonly TDelegate[] Snapshot => _items ?? [];

    public readonly int Count => _items?.Length ?? 0;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _items = [.. Snapshot, listener];
    }

    public void Remove(TDelegate listener)
    {
        var items = Snapshot;
        var index = Array.LastIndexOf(items, listener);
        if (index < 0) return;
        _items = [.. items.AsSpan(0, index), .. items.AsSpan(index + 1)];
    }

    public void Clear() => _items = null;

    /// <summary>Logs a listener's exception and carries on, so that one faulty listener does not silence the rest.</summary>
    public static void Report(Exception exception, string eventName) => Log.Exception(exception, $"listener of {eventName}");
}
