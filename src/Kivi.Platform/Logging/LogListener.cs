namespace Kivi.Platform;

/// <summary>
/// A listener of the entries logged in one flow of execution, from <see cref="Log.Listen"/> until disposed.
/// Listeners are chained, the latest first, and the chain flows with the execution context.
/// </summary>
public sealed class LogListener : IDisposable
{
    private static readonly AsyncLocal<LogListener?> Latest = new();

    private readonly Action<LogEntry> _listener;
    private readonly LogListener? _earlier;
    private bool _disposed;

    private LogListener(Action<LogEntry> listener, LogListener? earlier)
    {
        _listener = listener;
        _earlier = earlier;
    }

    internal static LogListener Attach(Action<LogEntry> listener)
    {
        var attached = new LogListener(listener, Latest.Value);
        Latest.Value = attached;
        return attached;
    }

    internal static void Tell(in LogEntry entry)
    {
        for (var l = Latest.Value; l is not null; l = l._earlier)
            if (!l._disposed) l._listener(entry);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Latest.Value == this) Latest.Value = _earlier;
    }
}
