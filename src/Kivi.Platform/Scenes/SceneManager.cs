using System.Diagnostics;
namespace Kivi.Platform;

/// <summary>
/// The scenes of a host: the builders registered by name (their build index is the order of registration),
/// the loaded scenes (the scene of kept objects, always first, and the active scene), and the loads and
/// asset releases under way, which advance at step 2 of every frame, one scene load at a time.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<Scene> _loaded = new();
    private readonly List<Registration> _registered = new();
    private readonly Queue<SceneLoadOperation> _loads = new();
    private readonly List<AsyncOperation> _assetReleases = new();
    private readonly List<IAssetCache> _assetCaches = new();
    private readonly List<GameObject> _waking = new();

    private sealed record Registration(string Name, Func<Scene, IEnumerable<float>> Build);

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene(host, "DontDestroyOnLoad", -1) { IsLoaded = true };
        Active = new Scene(host, "Untitled", -1) { IsLoaded = true };
        _loaded.Add(Persistent);
        _loaded.Add(Active);
    }

    public GameHost Host => _host;

    /// <summary>The scene of objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    public Scene Active { get; private set; }

    public int LoadedSceneCount => _loaded.Count;
    public Scene GetLoadedScene(int index) => _loaded[index];

    /// <summary>How many scenes are registered; their build indexes run from 0 to this − 1.</summary>
    public int RegisteredSceneCount => _registered.Count;

    /// <summary>Raised when a loaded scene has become the active one, after its objects' <c>Awake</c>.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene whose builder makes all of its objects at once.</summary>
    public int Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Register(name, scene => BuildAtOnce(build, scene));
    }

    /// <summary>
    /// Registers a scene whose builder is an iterator: each yielded value (0 … 1, the share of the work done)
    /// ends one frame of building, so long work spreads over frames behind a real progress bar.
    /// </summary>
    /// <returns>The scene's build index.</returns>
    public int Register(string name, Func<Scene, IEnumerable<float>> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (BuildIndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        _registered.Add(new Registration(name, build));
        return _registered.Count - 1;
    }

    /// <summary>The build index of <paramref name="name"/>, or −1 when no such scene is registered.</summary>
    public int BuildIndexOf(string name)
    {
        for (var i = 0; i < _registered.Count; i++)
            if (_registered[i].Name == name) return i;
        return -1;
    }

    public bool CanLoad(string name) => BuildIndexOf(name) >= 0;
    public bool CanLoad(int buildIndex) => buildIndex >= 0 && buildIndex < _registered.Count;

    /// <summary>Starts loading a registered scene; it builds from the next frame on.</summary>
    /// <exception cref="ArgumentException">No scene of that name is registered (see <see cref="CanLoad(string)"/>).</exception>
    public SceneLoadOperation LoadAsync(string name) => LoadAsync(RequireIndex(name));

    /// <inheritdoc cref="LoadAsync(string)"/>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        var operation = CreateLoad(buildIndex);
        _loads.Enqueue(operation);
        return operation;
    }

    /// <summary>Builds and activates a scene at once (for tests and tools); returns the new active scene.</summary>
    public Scene Load(string name) => Load(RequireIndex(name));

    /// <inheritdoc cref="Load(string)"/>
    public Scene Load(int buildIndex)
    {
        using var current = _host.MakeCurrent();
        var operation = CreateLoad(buildIndex);
        while (!operation.IsBuilt) Build(operation);
        if (operation.Error is not null) throw new InvalidOperationException($"Scene '{operation.Scene.Name}' failed to build.", operation.Error);
        Activate(operation);
        return operation.Scene;
    }

    /// <summary>Registers a cache that <see cref="UnloadUnusedAssets"/> trims.</summary>
    public void AddAssetCache(IAssetCache cache) => _assetCaches.Add(cache);

    public void RemoveAssetCache(IAssetCache cache) => _assetCaches.Remove(cache);

    /// <summary>
    /// Starts releasing assets that no object of the loaded or loading scenes uses, active or not: every
    /// registered cache drops the rest at the next frame's step 2.
    /// </summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        var operation = new AsyncOperation();
        _assetReleases.Add(operation);
        return operation;
    }

    /// <summary>Advances pending asset releases and the first pending scene load (step 2 of the frame).</summary>
    internal void Advance()
    {
        if (_assetReleases.Count > 0) ReleaseUnusedAssets();
        if (_loads.Count == 0) return;
        var load = _loads.Peek();
        if (!load.IsBuilt) Build(load);
        if (load.IsBuilt && (load.Error is not null || load.AllowSceneActivation))
        {
            _loads.Dequeue();
            if (load.Error is null) Activate(load);
            else load.Complete();
        }
    }

    private static IEnumerable<float> BuildAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    private SceneLoadOperation CreateLoad(int buildIndex)
    {
        if (!CanLoad(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
        var registration = _registered[buildIndex];
        var scene = new Scene(_host, registration.Name, buildIndex);
        return new SceneLoadOperation(scene, registration.Build(scene).GetEnumerator());
    }

    private int RequireIndex(string name)
    {
        var index = BuildIndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    /// <summary>Runs one step of the builder: up to its next yield.</summary>
    private static void Build(SceneLoadOperation load)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            if (load.Builder.MoveNext())
            {
                load.Progress = 0.9f * Math.Clamp(load.Builder.Current, 0f, 1f);
                return;
            }
        }
        catch (Exception e) when (e is not GameStopException)
        {
            load.Error = e;
            Log.Exception(e, $"Building scene '{load.Scene.Name}'");
        }
        finally
        {
            load.BuildTicks += Stopwatch.GetTimestamp() - start;
            load.BuildSteps++;
        }
        load.Builder.Dispose();
        load.IsBuilt = true;
        load.Progress = 0.9f;
        if (load.Error is not null) DiscardObjects(load.Scene);
    }

    /// <summary>Destroys the active scene's objects (OnDisable, OnDestroy), then wakes the new scene's.</summary>
    private void Activate(SceneLoadOperation load)
    {
        var start = Stopwatch.GetTimestamp();
        var previous = Active;
        DiscardObjects(previous);
        _loaded.Remove(previous);
        var scene = load.Scene;
        Active = scene;
        _loaded.Add(scene);
        scene.IsLoaded = true;
        // A snapshot: an Awake that keeps its object across scenes takes that root out of the scene's list.
        _waking.AddRange(scene.RootList);
        foreach (var root in _waking) root.RefreshActivity();
        _waking.Clear();
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"A handler of the loading of scene '{scene.Name}'");
        }
        if (Log.IsEnabled(LogLevel.Debug))
            Log.Debug($"Scene '{scene.Name}' built in {Stopwatch.GetElapsedTime(0, load.BuildTicks).TotalMilliseconds:F0} ms over {load.BuildSteps} frames, " +
                      $"the last scene let go of and this one woken in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms.");
        load.Complete();
    }

    private static void DiscardObjects(Scene scene)
    {
        scene.IsLoaded = false;
        // Last root first; OnDestroy handlers may remove or add roots, so the count is read afresh each time.
        while (scene.RootCount > 0) scene.Host.DestroyImmediately(scene.GetRoot(scene.RootCount - 1));
        scene.Host.Templates.Unload(scene);
    }

    private void ReleaseUnusedAssets()
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in _loaded) AddUsedAssets(scene, used);
        foreach (var load in _loads) AddUsedAssets(load.Scene, used);
        var released = 0;
        foreach (var cache in _assetCaches) released += cache.ReleaseUnused(used);
        if (released > 0) Log.Debug($"Released {released} unused assets; {used.Count} still in use.");
        // Completion handlers may start another release; it runs next frame.
        var finished = _assetReleases.ToArray();
        _assetReleases.Clear();
        foreach (var operation in finished) operation.Complete();
    }

    private static void AddUsedAssets(Scene scene, HashSet<string> used)
    {
        for (var i = 0; i < scene.RootCount; i++) AddUsedAssets(scene.GetRoot(i), used);
    }

    private static void AddUsedAssets(GameObject obj, HashSet<string> used)
    {
        if (obj.IsDestroyed) return;
        for (var i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is IAssetUser user) user.AddUsedAssets(used);
        for (var i = 0; i < obj.ChildCount; i++) AddUsedAssets(obj.GetChild(i), used);
    }
}
