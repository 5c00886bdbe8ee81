using Kivi.Platform;

namespace Kivi.Game.Tests.Profile;

/// <summary>Keeps what the test's own flow logs while it is alive (not what tests beside it log), including what
/// the background work it started logs from other threads.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly LogListener _listener;

    public LogRecorder() => _listener = Log.Listen(Record);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return _entries.ToList();
        }
    }

    public List<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    public void Dispose() => _listener.Dispose();

    private void Record(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
