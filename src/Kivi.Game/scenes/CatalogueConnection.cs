using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// The content catalogue as the game waits for it: read in the background from start-up, so that the first frame
/// never waits for a disk or a server, then either ready or unavailable. A catalogue that cannot be read (a missing
/// or malformed file, a server that does not answer) is logged once; the game then plays on without downloads.
/// Polled from the main thread only.
/// </summary>
public sealed class CatalogueConnection : IDisposable
{
    private readonly Task<ContentCatalogue>? _loading;
    private readonly CancellationTokenSource? _cancel;
    private readonly Uri? _address;
    private IContentCatalogue? _catalogue;
    private bool _settled;
    private bool _disposed;

    private CatalogueConnection(Uri address, Task<ContentCatalogue> loading, CancellationTokenSource cancel)
    {
        _address = address;
        _loading = loading;
        _cancel = cancel;
    }

    private CatalogueConnection(IContentCatalogue catalogue)
    {
        _catalogue = catalogue;
        _settled = true;
    }

    /// <summary>Starts reading the catalogue at <paramref name="address"/> on the thread pool; its packs go under
    /// <paramref name="cacheDirectory"/>.</summary>
    public static CatalogueConnection Load(Uri address, string cacheDirectory, CatalogueOptions? options = null)
    {
        var cancel = new CancellationTokenSource();
        var token = cancel.Token;
        // Even a file: catalogue is read off the main thread: the disk may be slow, and the first frame must not wait.
        var loading = Task.Run(() => ContentCatalogue.LoadAsync(address, cacheDirectory, options, token), token);
        return new CatalogueConnection(address, loading, cancel);
    }

    /// <summary>A catalogue that is there from the start (a test's scripted one).</summary>
    public static CatalogueConnection Ready(IContentCatalogue catalogue) => new(catalogue);

    /// <summary>True until the catalogue has been read or has failed to be; a routine waits one frame at a time.</summary>
    public bool IsLoading
    {
        get
        {
            if (!_settled) Settle();
            return !_settled;
        }
    }

    /// <summary>Blocks until the reading has ended, for callers outside the game's frames (tests); the game polls
    /// <see cref="IsLoading"/> instead. False when it is still being read after <paramref name="limit"/>.</summary>
    public bool WaitUntilRead(TimeSpan limit) => _loading is null || ((IAsyncResult)_loading).AsyncWaitHandle.WaitOne(limit);

    /// <summary>The catalogue once read; null while it is being read, and for good when it could not be.</summary>
    public IContentCatalogue? Catalogue => IsLoading ? null : _catalogue;

    /// <summary>Releases the catalogue's network client, or stops the reading still under way.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_loading is null)
        {
            (_catalogue as IDisposable)?.Dispose();
            return;
        }
        _cancel!.Cancel();
        // Whichever comes first, the reading's end or this call, the catalogue it made is released.
        _loading.ContinueWith(static (loading, cancel) =>
        {
            if (loading.IsCompletedSuccessfully) loading.Result.Dispose();
            ((CancellationTokenSource)cancel!).Dispose();
        }, _cancel, TaskScheduler.Default);
    }

    private void Settle()
    {
        if (_disposed)
        {
            // Released before it was read: nothing is loading any more, and nothing will come.
            _settled = true;
            return;
        }
        if (!_loading!.IsCompleted) return;
        _settled = true;
        if (_loading.IsCompletedSuccessfully)
        {
            _catalogue = _loading.Result;
            return;
        }
        var reason = _loading.Exception?.GetBaseException().Message ?? "the reading was stopped";
        Log.Warning($"The content catalogue {_address} cannot be read ({reason}); no downloadable scene can be fetched or opened in this run.");
    }
}
