using Kivi.Platform;

namespace Kivi.Game.Tests.Profile;

/// <summary>Keeps what the log receives while it is alive.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogRecorder() => Log.MessageLogged += Record;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public List<string> Messages(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    public void Dispose() => Log.MessageLogged -= Record;

    private void Record(LogEntry entry) => _entries.Add(entry);
}
