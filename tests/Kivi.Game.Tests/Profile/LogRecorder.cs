using Kivi.Platform;

namespace Kivi.Game.Tests.Profile;

/// <summary>Keeps what the test's own flow logs while it is alive (not what tests beside it log).</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly LogListener _listener;

    public LogRecorder() => _listener = Log.Listen(Record);

    public IReadOnlyList<LogEntry> Entries => _entries;

    public List<string> Messages(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    public void Dispose() => _listener.Dispose();

    private void Record(LogEntry entry) => _entries.Add(entry);
}
