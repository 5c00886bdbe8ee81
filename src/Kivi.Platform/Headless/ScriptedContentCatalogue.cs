namespace Kivi.Platform.Headless;

/// <summary>
/// A content catalogue for tests of the game: nothing is fetched; the test lists packs, moves their downloads
/// along frame by frame and decides how each one ends. The pack's folder is the test's own, made beforehand.
/// </summary>
public sealed class ScriptedContentCatalogue : IContentCatalogue
{
    private readonly Dictionary<int, CatalogueEntry> _entries = new();
    private readonly Dictionary<int, string> _folders = new();
    private readonly HashSet<int> _cached = new();
    private readonly Dictionary<int, PackDownload> _running = new();

    /// <summary>How many downloads were started (a cached pack's immediate one not counted).</summary>
    public int DownloadsStarted { get; private set; }

    /// <summary>Lists a pack of <paramref name="size"/> bytes for the scene, which unpacks to <paramref name="folder"/>.</summary>
    public void List(int sceneIndex, long size, string folder, bool cached = false)
    {
        _entries[sceneIndex] = new CatalogueEntry(sceneIndex, $"scene-{sceneIndex}", size, new string('0', 64), new Uri(Path.GetFullPath(folder)));
        _folders[sceneIndex] = Path.GetFullPath(folder);
        if (cached) _cached.Add(sceneIndex);
        else _cached.Remove(sceneIndex);
    }

    /// <summary>Reports <paramref name="bytes"/> received by the scene's running download.</summary>
    public void Receive(int sceneIndex, long bytes) => RunningOf(sceneIndex).Report(bytes);

    /// <summary>Ends the scene's running download with its pack in the cache.</summary>
    public void Finish(int sceneIndex)
    {
        _cached.Add(sceneIndex);
        RunningOf(sceneIndex).Succeed(_folders[sceneIndex]);
        _running.Remove(sceneIndex);
    }

    /// <summary>Ends the scene's running download refused, with nothing cached.</summary>
    public void Fail(int sceneIndex, string error)
    {
        RunningOf(sceneIndex).Fail(error);
        _running.Remove(sceneIndex);
    }

    /// <inheritdoc/>
    public bool Lists(int sceneIndex) => _entries.ContainsKey(sceneIndex);

    /// <inheritdoc/>
    public long DownloadSize(int sceneIndex) => IsCached(sceneIndex) ? 0 : EntryOf(sceneIndex).Size;

    /// <inheritdoc/>
    public bool IsCached(int sceneIndex)
    {
        EntryOf(sceneIndex);
        return _cached.Contains(sceneIndex);
    }

    /// <inheritdoc/>
    public string? CachedFolder(int sceneIndex) => IsCached(sceneIndex) ? _folders[sceneIndex] : null;

    /// <inheritdoc/>
    public PackDownload Download(int sceneIndex)
    {
        var entry = EntryOf(sceneIndex);
        if (_running.TryGetValue(sceneIndex, out var running)) return running;
        if (_cached.Contains(sceneIndex)) return PackDownload.AlreadyCached(entry, _folders[sceneIndex]);
        DownloadsStarted++;
        return _running[sceneIndex] = new PackDownload(entry, entry.Size);
    }

    /// <inheritdoc/>
    public void RemoveFromCache(int sceneIndex)
    {
        EntryOf(sceneIndex);
        _cached.Remove(sceneIndex);
    }

    private PackDownload RunningOf(int sceneIndex) =>
        _running.TryGetValue(sceneIndex, out var running)
            ? running
            : throw new InvalidOperationException($"No download of scene {sceneIndex} is running.");

    private CatalogueEntry EntryOf(int sceneIndex) =>
        _entries.TryGetValue(sceneIndex, out var entry)
            ? entry
            : throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "The catalogue lists no pack for this scene.");
}
