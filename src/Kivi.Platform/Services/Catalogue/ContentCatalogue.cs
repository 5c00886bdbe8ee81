using System.Security.Cryptography;

namespace Kivi.Platform;

/// <summary>
/// The desktop content catalogue: a static <c>catalog.json</c> read over <c>file:</c> (by default the folder
/// beside the program, so the game works offline) or <c>https:</c>, with its packs fetched into the cache
/// directory. A pack is used only after its size and SHA-256 match the catalogue and its archive unpacked
/// within the rules of <see cref="PackUnpacker"/>; until then it exists only as dot-named work files.
/// Call it from the main thread; downloads run in the background and are polled (<see cref="PackDownload"/>).
/// </summary>
public sealed class ContentCatalogue : IContentCatalogue, IDisposable
{
    /// <summary>The folder beside the program that holds the catalogue shipped with the game.</summary>
    public const string ShippedFolder = "catalogue";

    private readonly IReadOnlyDictionary<int, CatalogueEntry> _entries;
    private readonly PackCache _cache;
    private readonly PackFetcher _fetcher;
    private readonly CatalogueOptions _options;
    private readonly Dictionary<int, PackDownload> _running = new();

    private ContentCatalogue(IReadOnlyDictionary<int, CatalogueEntry> entries, string cacheDirectory, PackFetcher fetcher, CatalogueOptions options)
    {
        _entries = entries;
        _cache = new PackCache(cacheDirectory);
        _fetcher = fetcher;
        _options = options;
    }

    /// <summary>The address of the catalogue shipped beside the program.</summary>
    public static Uri ShippedAddress => new(Path.Combine(AppContext.BaseDirectory, ShippedFolder, CatalogueFile.FileName));

    /// <summary>Reads the catalogue at <paramref name="address"/>; its packs go under <paramref name="cacheDirectory"/>.</summary>
    /// <exception cref="CatalogueFormatException">The catalogue is malformed.</exception>
    /// <exception cref="IOException">The catalogue cannot be read.</exception>
    /// <exception cref="HttpRequestException">The catalogue's server answered with an error.</exception>
    /// <exception cref="TimeoutException">The catalogue's server sent nothing for the configured timeout.</exception>
    public static async Task<ContentCatalogue> LoadAsync(Uri address, string cacheDirectory, CatalogueOptions? options = null, CancellationToken cancel = default)
    {
        options ??= new CatalogueOptions();
        var fetcher = new PackFetcher(options);
        try
        {
            byte[] json;
            try
            {
                json = await fetcher.ReadAllAsync(address, options.MaxCatalogueBytes, cancel);
            }
            catch (InvalidDataException e)
            {
                throw new CatalogueFormatException($"The content catalogue {address}: {e.Message}");
            }
            return new ContentCatalogue(CatalogueFile.Parse(json, address, options), cacheDirectory, fetcher, options);
        }
        catch
        {
            fetcher.Dispose();
            throw;
        }
    }

    /// <summary>The listed packs, by scene index.</summary>
    public IReadOnlyDictionary<int, CatalogueEntry> Entries => _entries;

    /// <inheritdoc/>
    public bool Lists(int sceneIndex) => _entries.ContainsKey(sceneIndex);

    /// <inheritdoc/>
    public long DownloadSize(int sceneIndex)
    {
        var entry = EntryOf(sceneIndex);
        return _cache.Contains(entry) ? 0 : entry.Size;
    }

    /// <inheritdoc/>
    public bool IsCached(int sceneIndex) => _cache.Contains(EntryOf(sceneIndex));

    /// <inheritdoc/>
    public string? CachedFolder(int sceneIndex)
    {
        var entry = EntryOf(sceneIndex);
        return _cache.Contains(entry) ? _cache.FolderOf(entry) : null;
    }

    /// <inheritdoc/>
    public PackDownload Download(int sceneIndex)
    {
        var entry = EntryOf(sceneIndex);
        if (_running.TryGetValue(sceneIndex, out var running) && !running.IsDone) return running;
        if (_cache.Contains(entry)) return PackDownload.AlreadyCached(entry, _cache.FolderOf(entry));

        var download = new PackDownload(entry, entry.Size);
        _running[sceneIndex] = download;
        _ = Task.Run(() => FetchAsync(download));
        return download;
    }

    /// <inheritdoc/>
    public void RemoveFromCache(int sceneIndex)
    {
        var entry = EntryOf(sceneIndex);
        if (_running.TryGetValue(sceneIndex, out var running) && !running.IsDone)
            throw new InvalidOperationException($"The pack '{entry.Name}' is being downloaded.");
        _cache.Remove(entry);
    }

    /// <summary>Releases the network client; downloads still running fail.</summary>
    public void Dispose() => _fetcher.Dispose();

    private async Task FetchAsync(PackDownload download)
    {
        var entry = download.Entry;
        var archive = _cache.NewWorkPath(".zip");
        var unpacked = _cache.NewWorkPath("");
        string? folder = null;
        string? refusal = null;
        try
        {
            var hash = await _fetcher.DownloadAsync(entry.Address, archive, entry.Size, download.Report, CancellationToken.None);
            if (!CryptographicOperations.FixedTimeEquals(hash, Convert.FromHexString(entry.Sha256)))
                throw new InvalidDataException($"its SHA-256 is {Convert.ToHexStringLower(hash)}, not {entry.Sha256}");
            Directory.CreateDirectory(unpacked);
            PackUnpacker.Unpack(archive, unpacked, _options);
            folder = _cache.Install(entry, unpacked);
        }
        catch (Exception e)
        {
            // Anything from the network, the disk or the archive ends here: the pack is refused, never half-used.
            refusal = e.Message;
        }
        // The work files go before the download reports its end, so a finished download has left nothing behind.
        PackCache.DeleteQuietly(archive);
        PackCache.DeleteQuietly(unpacked);
        if (folder is not null)
        {
            Log.Info($"The pack '{entry.Name}' is in the cache.");
            download.Succeed(folder);
        }
        else
        {
            Log.Warning($"The pack '{entry.Name}' from {entry.Address} was refused: {refusal}");
            download.Fail(refusal ?? "refused");
        }
    }

    private CatalogueEntry EntryOf(int sceneIndex) =>
        _entries.TryGetValue(sceneIndex, out var entry)
            ? entry
            : throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "The catalogue lists no pack for this scene.");
}
