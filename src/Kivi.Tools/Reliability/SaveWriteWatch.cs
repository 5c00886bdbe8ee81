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
    private int _count;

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

    public int Target { get; init; } = int.MaxValue;

    public Task TargetReached => _targetReached.Task;

    public void Dispose() => _watcher.Dispose();

    private void Seen(string? name)
    {
        if (name is null || name.StartsWith("kivi.log", StringComparison.Ordinal)) return;
        if (Interlocked.Increment(ref _count) == Target) _targetReached.TrySetResult();
    }
}
