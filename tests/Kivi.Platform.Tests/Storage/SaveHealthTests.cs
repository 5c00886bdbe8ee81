/*
 * Checks how SaveHealth turns a stream of save results into few log entries and one notice for the
 * player. Each test reports failures and successes by file name, then reads either the entries
 * caught from the shared log or the answer of TakeNotice. The test class listens to
 * Log.MessageLogged from its constructor until Dispose, and xUnit makes a new instance for each
 * test, so counts start from zero every time.
 */
namespace Kivi.Platform.Tests;

public sealed class SaveHealthTests : IDisposable
{
    // Unique names, so that entries other tests log at the same time are not counted.
    private readonly string _settings = $"settings-{Guid.NewGuid():N}.dat";
    private readonly string _history = $"history-{Guid.NewGuid():N}.jsonl";
    private readonly List<LogEntry> _logged = new();
    private readonly SaveHealth _health = new();

    public SaveHealthTests() => Log.MessageLogged += Record;

    public void Dispose() => Log.MessageLogged -= Record;

    [Fact]
    public void A_failure_is_logged_once_per_file_and_kind_and_the_recovery_once()
    {
        // Ten reports give two entries, one per file. The access error that follows is a new kind
        // of failure for the settings file, so it adds a third.
        for (var spin = 0; spin < 5; spin++)
        {
            _health.Failed(_settings, new IOException("No space left on device"), "Kept the previous save.");
            _health.Failed(_history, new UnauthorizedAccessException("Access denied"), "Round not kept.");
        }
        _health.Failed(_settings, new UnauthorizedAccessException("Access denied"), "Kept the previous save.");
        Assert.Equal(
            [$"Could not save {_settings}: No space left on device Kept the previous save.", $"Could not save {_history}: Access denied Round not kept.",
             $"Could not save {_settings}: Access denied Kept the previous save."],
            Messages(LogLevel.Error));
        Assert.True(_health.IsFailing);

        _health.Saved(_settings);
        // The second success in a row must log nothing, as the file has already recovered.
        _health.Saved(_settings);
        _health.Saved(_history);
        Assert.Equal([$"{_settings} is saved again.", $"{_history} is saved again."], Messages(LogLevel.Info));
        Assert.False(_health.IsFailing);

        // Recovery clears what was logged before, so the same error on the same file is logged
        // anew as the fourth entry.
        _health.Failed(_settings, new IOException("No space left on device"), "Kept the previous save.");
        Assert.Equal(4, Messages(LogLevel.Error).Count);
        Assert.DoesNotContain(_logged, e => e.StackTrace.Length > 0);
    }

    [Fact]
    public void The_player_is_told_once_each_time_saving_begins_to_fail()
    {
        Assert.False(_health.TakeNotice());

        _health.Failed(_settings, new IOException("full"), "");
        _health.Failed(_history, new IOException("full"), "");
        _health.Failed(_settings, new IOException("full"), "");
        Assert.True(_health.TakeNotice());
        Assert.False(_health.TakeNotice());

        // One file saving again while another still fails is the same trouble.
        _health.Saved(_settings);
        _health.Failed(_settings, new IOException("full"), "");
        Assert.False(_health.TakeNotice());

        // Only when both files have recovered does the trouble end, so the next failure earns a
        // new notice.
        _health.Saved(_settings);
        _health.Saved(_history);
        _health.Failed(_history, new IOException("full"), "");
        Assert.True(_health.TakeNotice());
    }

    private List<string> Messages(LogLevel level) => _logged.Where(e => e.Level == level).Select(e => e.Message).ToList();

    private void Record(LogEntry entry)
    {
        // The event is shared by the whole process and its handler runs on the thread that logs,
        // so entries are filtered by file name and added under a lock.
        if (entry.Message.Contains(_settings) || entry.Message.Contains(_history))
            lock (_logged) _logged.Add(entry);
    }
}
