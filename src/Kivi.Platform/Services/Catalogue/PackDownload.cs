namespace Kivi.Platform;

/// <summary>
/// One pack's download, polled by the game once per frame (from a routine or an <c>Update</c>): the work runs on
/// a background thread, but nothing here calls back into game code, so the game only ever sees its own thread.
/// </summary>
public sealed class PackDownload
{
    private readonly long _size;
    private long _received;
    private readonly ManualResetEventSlim _ended = new();
    private volatile bool _isDone;
    private string? _folder;
    private string? _error;

    internal PackDownload(CatalogueEntry entry, long bytesToFetch)
    {
        Entry = entry;
        _size = bytesToFetch;
    }

    internal static PackDownload AlreadyCached(CatalogueEntry entry, string folder)
    {
        var download = new PackDownload(entry, 0);
        download.Succeed(folder);
        return download;
    }

    /// <summary>The pack being fetched.</summary>
    public CatalogueEntry Entry { get; }

    /// <summary>0 … 1: the share of the pack's bytes received; 1 only once the pack is checked and in the cache.</summary>
    public float Progress
    {
        // Stays under 1 while the pack is checked and unpacked, so 1 always means a usable pack.
        get => Succeeded ? 1f : Math.Min(Fraction(), 0.99f);
    }

    /// <summary>True once the download has ended, whether or not it succeeded.</summary>
    public bool IsDone => _isDone;

    /// <summary>True once the pack is in the cache, ready to be added as a content root.</summary>
    public bool Succeeded => _isDone && _error is null;

    /// <summary>The pack's folder in the cache after success; null before, or after a failure.</summary>
    public string? Folder => Succeeded ? _folder : null;

    /// <summary>Why the download failed; null while running or after success.</summary>
    public string? Error => _isDone ? _error : null;

    /// <summary>Blocks until the download has ended, for callers outside the game's frames (tools, tests); the
    /// game polls <see cref="IsDone"/> instead. False when it is still running after <paramref name="limit"/>.</summary>
    public bool WaitUntilDone(TimeSpan limit) => _ended.Wait(limit);

    internal void Report(long received) => Interlocked.Exchange(ref _received, received);

    internal void Succeed(string folder)
    {
        _folder = folder;
        End();
    }

    internal void Fail(string error)
    {
        _error = error;
        End();
    }

    private void End()
    {
        _isDone = true;
        _ended.Set();
    }

    private float Fraction() => _size <= 0 ? 0f : (float)((double)Interlocked.Read(ref _received) / _size);
}
