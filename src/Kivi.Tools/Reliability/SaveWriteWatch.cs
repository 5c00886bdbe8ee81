using System.Diagnostics;
using Kivi.Game.Engine;

namespace Kivi.Tools.Reliability;

/// <summary>
/// Counts the game's writes to its save files in the data folder: the profile, the collections, the round
/// history, the journal and the temporary files a save goes through. The log and the cache are left out: they
/// write all the time and hold no chips. <see cref="TargetReached"/> completes as the count reaches
/// <see cref="Target"/>, as close to that write as the operating system reports it.
/// </summary>
internal sealed class SaveWriteWatch : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly TaskCompletionSource _targetReached = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _count;
    private long _firstRowTicks = -1;

    public SaveWriteWatch(string folder)
    {
        _watcher = new FileSystemWatcher(folder)
        {
            IncludeSubdirectories = false,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        _watcher.Created += (_, e) => Seen(e.Name);
        _watcher.Changed += (_, e) => Seen(e.Name);
        _watcher.Renamed += (_, e) => Seen(e.Name);
        _watcher.EnableRaisingEvents = true;
    }

    public int Count => Volatile.Read(ref _count);

    /// <summary>When the round history was first written, counted from the watch's start.</summary>
    public TimeSpan? FirstRow => Interlocked.Read(ref _firstRowTicks) is var ticks and >= 0 ? TimeSpan.FromTicks(ticks) : null;

    public int Target { get; init; } = int.MaxValue;

    public Task TargetReached => _targetReached.Task;

    public void Dispose() => _watcher.Dispose();

    private void Seen(string? name)
    {
        if (name is null || name.StartsWith("kivi.log", StringComparison.Ordinal)) return;
        if (name == RoundHistory.FileName) Interlocked.CompareExchange(ref _firstRowTicks, _clock.Elapsed.Ticks, -1);
        if (Interlocked.Increment(ref _count) == Target) _targetReached.TrySetResult();
    }
}
