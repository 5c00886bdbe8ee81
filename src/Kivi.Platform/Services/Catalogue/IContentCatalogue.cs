namespace Kivi.Platform;

/// <summary>
/// The downloadable scenes' packs, addressed by scene index: how much is left to fetch, the download into the
/// cache, and the folder the game adds as a content root (<see cref="ContentSource.AddRoot"/>).
/// </summary>
public interface IContentCatalogue
{
    /// <summary>True when the catalogue lists a pack for <paramref name="sceneIndex"/>.</summary>
    bool Lists(int sceneIndex);

    /// <summary>The bytes still to fetch for the scene: 0 when its pack is in the cache.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The catalogue lists no pack for the scene.</exception>
    long DownloadSize(int sceneIndex);

    /// <summary>True when the scene's current pack is in the cache.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The catalogue lists no pack for the scene.</exception>
    bool IsCached(int sceneIndex);

    /// <summary>The folder of the scene's cached pack, or null when it is not cached.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The catalogue lists no pack for the scene.</exception>
    string? CachedFolder(int sceneIndex);

    /// <summary>
    /// Starts fetching the scene's pack, or returns the download already running for it; a cached pack gives a
    /// download that is done at once. A pack that fails a check is deleted and leaves the cache as it was.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The catalogue lists no pack for the scene.</exception>
    PackDownload Download(int sceneIndex);

    /// <summary>Deletes the scene's pack from the cache; nothing happens when it is not there.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The catalogue lists no pack for the scene.</exception>
    void RemoveFromCache(int sceneIndex);
}
