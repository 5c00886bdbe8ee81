using System.Collections;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// The content service of the downloadable scenes, kept across scene changes: tells whether a scene's pack is in
/// the cache, downloads it behind a progress bar, and opens the scene from the cache, the pack's folder added as a
/// content root. Scenes are asked for by their catalogue index (<see cref="scene"/>); −1 means built in. Until the
/// catalogue has been read every check and download waits, one frame at a time; a catalogue that cannot be read
/// makes every scene "not cached". Nothing here throws at the caller for a bad index or a missing pack: the
/// request is logged and refused, and the current scene plays on.
/// </summary>
public class AddressableManager : Component
{
    /// <summary>The index of a scene that ships with the game.</summary>
    public const int BuiltIn = -1;

    /// <summary>Logged when a download is asked for with no internet.</summary>
    public const string NoInternetText = "Error. Check internet connection!";

    /// <summary>The manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static AddressableManager? instance => PersistentSingleton.Current<AddressableManager>();

    /// <summary>The downloadable scenes by catalogue index (content/downloads.json).</summary>
    public DownloadableScenesFile scene = new();

    /// <summary>The content catalogue, being read or read; this manager releases it when the game quits.</summary>
    public CatalogueConnection? catalogue;

    private readonly List<PackDownload> _downloads = [];
    private Action? _quitting;

    /// <summary>True while the catalogue is still being read.</summary>
    public bool isCatalogueLoading => catalogue is { IsLoading: true };

    /// <summary>True from <see cref="OpenFetchingFirst"/> until its scene's load is asked for or refused: meanwhile
    /// the catalogue is read and the pack fetched on workers, at their own pace rather than the frames'.</summary>
    public bool isOpening { get; private set; }

    /// <summary>The downloads that have not ended yet (as the last frame saw them), behind a progress bar or not.</summary>
    public IReadOnlyList<PackDownload> runningDownloads => _downloads;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(this)) return;
        _quitting = ReleaseCatalogue;
        Host.Quitting += _quitting;
    }

    // Polled until it is read, so that a catalogue that cannot be read is told when that happens, not when the
    // player first asks for a downloadable scene.
    protected override void Start()
    {
        if (isCatalogueLoading) StartRoutine(WaitForCatalogue());
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            Host.Quitting -= _quitting;
            PersistentSingleton.Release(this);
        }
        ReleaseCatalogue();
    }

    /// <summary>
    /// A routine for the caller to run: tells <paramref name="callback"/> whether the scene can be opened from the
    /// cache (true at once for <see cref="BuiltIn"/>, without asking the catalogue).
    /// </summary>
    public IEnumerator CheckIsLoaded(int sceneIndex, Action<bool> callback)
    {
        if (sceneIndex == BuiltIn)
        {
            callback(true);
            yield break;
        }
        // A caller waiting for the answer gets one even for an index that names nothing: nothing to open.
        if (!IsListed(sceneIndex))
        {
            callback(false);
            yield break;
        }
        while (isCatalogueLoading) yield return null;
        // Without a catalogue that lists the pack, nothing can be opened: the scene is not cached.
        var source = CatalogueFor(sceneIndex);
        if (source is not null && source.DownloadSize(sceneIndex) <= 0)
        {
            Log.Info("Already Cached");
            callback(true);
        }
        else
        {
            Log.Info("Not Downloaded");
            callback(false);
        }
    }

    /// <summary>Downloads the scene's pack behind <paramref name="progressBar"/> (see <see cref="DownloadProgressBar"/>),
    /// or only logs <see cref="NoInternetText"/> when the device has no internet.</summary>
    /// <exception cref="ArgumentException">The bar lacks its "Progress" image or its "Percent" label.</exception>
    /// <param name="failed">Told, on the main thread, when the download ends without the pack in the cache (a refused
    /// pack, a broken connection); not told for no internet, which is only logged.</param>
    public void DownloadScene(GameObject progressBar, int sceneIndex, Action? failed = null)
    {
        if (Host.Device.Reachability == NetworkReachability.NotReachable)
        {
            Log.Warning(NoInternetText);
            return;
        }
        StartRoutine(Download(DownloadProgressBar.Of(progressBar), sceneIndex, failed));
    }

    /// <summary>
    /// A routine: fetches the scene's pack into the cache, the bar showing its progress from the first frame, and
    /// hides the bar when the download ends, whether or not it succeeded (a failure is logged; the next check
    /// tells). A pack that is cached already shows no bar.
    /// </summary>
    /// <exception cref="ArgumentException">The bar lacks its "Progress" image or its "Percent" label.</exception>
    public IEnumerator DownloadSceneWithProgress(GameObject progressBar, int sceneIndex) =>
        Download(DownloadProgressBar.Of(progressBar), sceneIndex, null);

    /// <summary>Opens the scene from its cached pack in place of the current scene, activated when loaded; a scene
    /// that is not in the cache (or cannot be built from it) leaves the current one as it is.</summary>
    /// <summary>
    /// Makes the cached scene ready to load by name: its pack mounted as a content root and, for a machine, its
    /// file read and checked as a shipped machine's is. Call it once <see cref="CheckIsLoaded"/> has answered true.
    /// </summary>
    /// <returns>Null when the scene can be loaded; otherwise why not, already logged.</returns>
    public string? PrepareFromCache(int sceneIndex)
    {
        if (!IsListed(sceneIndex)) return $"No downloadable scene has the index {sceneIndex}.";
        var name = scene.SceneAt(sceneIndex)!;
        if (MountCachedPack(sceneIndex) is not { } folder)
        {
            Log.Warning($"'{name}' is not in the cache.");
            return $"'{name}' is not in the cache.";
        }
        return PackProblem(folder, name);
    }

    public void LoadSceneFromCache(int sceneIndex)
    {
        if (!IsListed(sceneIndex)) return;
        Log.Info("Loading From Cache");
        StartRoutine(OpenFromCache(sceneIndex));
    }

    /// <summary>Opens the scene in place of the current one, fetching its pack into the cache first when it is not
    /// there (with no bar: nothing is shown yet, as when the program starts in the scene); a pack that cannot be
    /// fetched or opened is logged and the current scene stays.</summary>
    public void OpenFetchingFirst(int sceneIndex)
    {
        if (!IsListed(sceneIndex)) return;
        isOpening = true;
        StartRoutine(FetchThenOpen(sceneIndex));
    }

    /// <summary>Does nothing: the next scene load replaces a downloaded scene whole, and its pack stays cached.</summary>
    public void UnloadScene()
    {
    }

    /// <summary>
    /// The folder of the scene's cached pack, added as a content root the first time it is asked for; null when
    /// the index names no downloadable scene, the pack is not in the cache or the catalogue is unavailable. Call it
    /// once the catalogue has loaded.
    /// </summary>
    internal string? MountCachedPack(int sceneIndex)
    {
        if (!IsListed(sceneIndex) || CatalogueFor(sceneIndex)?.CachedFolder(sceneIndex) is not { } folder) return null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        foreach (var existing in Host.Content.Roots)
            if (existing == root) return root;
        try
        {
            Host.Content.AddRoot(root);
            return root;
        }
        catch (DirectoryNotFoundException e)
        {
            Log.Warning($"The cached pack of '{scene.SceneAt(sceneIndex)}' has gone: {e.Message}");
            return null;
        }
    }

    private IEnumerator WaitForCatalogue()
    {
        while (isCatalogueLoading) yield return null;
    }

    private IEnumerator Download(DownloadProgressBar bar, int sceneIndex, Action? failed)
    {
        if (!IsListed(sceneIndex))
        {
            bar.Hide();
            failed?.Invoke();
            yield break;
        }
        while (isCatalogueLoading) yield return null;
        if (CatalogueFor(sceneIndex) is not { } source)
        {
            bar.Hide();
            failed?.Invoke();
            yield break;
        }
        var size = source.DownloadSize(sceneIndex);
        var download = source.Download(sceneIndex);
        Log.Info("Downloading Dependencies Size: " + size);
        if (size <= 0) yield break;

        Log.Info("Downloading Dependencies");
        bar.Open();
        _downloads.Add(download);
        while (!download.IsDone)
        {
            bar.Show(download.Progress);
            yield return null;
        }
        _downloads.Remove(download);
        bar.Show(download.Progress);
        bar.Hide();
        if (download.Succeeded) yield break;
        Log.Warning($"The download of '{scene.SceneAt(sceneIndex)}' failed: {download.Error}");
        failed?.Invoke();
    }

    private IEnumerator FetchThenOpen(int sceneIndex)
    {
        while (isCatalogueLoading) yield return null;
        if (CatalogueFor(sceneIndex) is { } source && source.DownloadSize(sceneIndex) > 0)
        {
            var download = source.Download(sceneIndex);
            _downloads.Add(download);
            while (!download.IsDone) yield return null;
            _downloads.Remove(download);
            if (!download.Succeeded) Log.Warning($"The download of '{scene.SceneAt(sceneIndex)}' failed: {download.Error}");
        }
        Log.Info("Loading From Cache");
        Open(sceneIndex);
        isOpening = false;
    }

    private IEnumerator OpenFromCache(int sceneIndex)
    {
        while (isCatalogueLoading) yield return null;
        Open(sceneIndex);
    }

    /// <summary>Loads the cached scene once the catalogue has been read; a pack that is missing or bad is logged and
    /// the current scene stays.</summary>
    private void Open(int sceneIndex)
    {
        var name = scene.SceneAt(sceneIndex)!;
        if (MountCachedPack(sceneIndex) is not { } folder)
        {
            Log.Warning($"'{name}' is not in the cache; the current scene stays.");
            return;
        }
        if (PackProblem(folder, name) is null) Host.Scenes.LoadAsync(name);
    }

    /// <summary>Registers the pack's scene; null when it can be loaded, otherwise why not, logged.</summary>
    private string? PackProblem(string folder, string name)
    {
        string problem;
        try
        {
            if (PackScenes.TryRegister(Host.Scenes, folder, name)) return null;
            problem = $"The cached pack of '{name}' holds no such scene, and the game has no builder for it";
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            problem = $"'{name}' cannot be opened from its cached pack ({e.Message})";
        }
        Log.Warning(problem + "; the current scene stays.");
        return problem + ".";
    }

    private bool IsListed(int sceneIndex)
    {
        if (scene.SceneAt(sceneIndex) is not null) return true;
        Log.Warning($"No downloadable scene has the index {sceneIndex}; the request is refused.");
        return false;
    }

    /// <summary>The catalogue when it lists the scene's pack; null when it is unavailable (logged once when it
    /// failed to load) or lacks the pack (logged here).</summary>
    private IContentCatalogue? CatalogueFor(int sceneIndex)
    {
        if (catalogue?.Catalogue is not { } source) return null;
        if (source.Lists(sceneIndex)) return source;
        Log.Warning($"The content catalogue lists no pack for '{scene.SceneAt(sceneIndex)}' (index {sceneIndex}).");
        return null;
    }

    private void ReleaseCatalogue() => catalogue?.Dispose();
}
