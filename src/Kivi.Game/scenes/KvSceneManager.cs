using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// Loads one scene at a time behind a progress report: first the assets the current scenes no longer use are
/// released (the first half of the progress), then the scene is built with its activation held back until the
/// build is done (the second half). The service stays busy for at least <see cref="minsec"/> seconds, so a
/// request made in the same moment as a fast load (a second tap) is refused rather than starting a second one.
/// The first instance of a host is kept across scene changes; a later one destroys its own object.
/// </summary>
public sealed class KvSceneManager : Component
{
    /// <summary>The progress an operation reports when its work is done and it waits for activation.</summary>
    private const float HeldProgress = 0.9f;

    /// <summary>The scene manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static KvSceneManager? instance => PersistentSingleton.Current<KvSceneManager>();

    private Action<float, bool>? _callback;
    private SceneLoadOperation? _sceneAsync;
    private AsyncOperation? _assetAsync;
    // Half a second: the loading screens fill their bar for 0.9 s before they ask, so no minimum is needed to keep
    // a screen from flashing; this one only outlasts a double request, and stays below the 1 s every loading
    // screen waits before its own request, which is therefore never refused by the load that opened it.
    private float _minsec = 0.5f;
    private float _elapsed;
    private string _sceneName = string.Empty;
    private int _sceneIdx;
    private float _sceneProgress;
    private float _assetProgress;
    private bool _sceneComplete;
    private bool _assetComplete;
    private bool _enable;

    /// <summary>The least time, in seconds, a load keeps the service busy.</summary>
    public float minsec
    {
        get => _minsec;
        set => _minsec = Math.Max(0f, value);
    }

    /// <summary>True from an accepted request until the load is finished and <see cref="minsec"/> has passed.</summary>
    public bool isLoading => _callback is not null;

    protected override void Awake() => PersistentSingleton.Claim(this);

    protected override void OnDestroy()
    {
        ReleaseHeldScene();
        PersistentSingleton.Release(this);
    }

    /// <summary>
    /// Starts loading <paramref name="sceneName"/>, reporting (progress 0 … 1, false) to <paramref name="callback"/>
    /// once per frame. Refused, with no effect, when the host has no such scene or a load is under way.
    /// </summary>
    /// <returns>Whether the load started.</returns>
    public bool LoadScene(string sceneName, Action<float, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Host.Scenes.CanLoad(sceneName) || isLoading) return false;
        _sceneName = sceneName;
        Begin(callback);
        return true;
    }

    /// <summary>As <see cref="LoadScene(string, Action{float, bool})"/> for the scene of build index <paramref name="idx"/>.</summary>
    public bool LoadScene(int idx, Action<float, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // An index the host has no scene for would fail only once the assets are released: refused here instead.
        if (!Host.Scenes.CanLoad(idx) || isLoading) return false;
        _sceneName = string.Empty;
        _sceneIdx = idx;
        Begin(callback);
        return true;
    }

    /// <summary>Restarts the clock and the progress of the load and lets the service tick.</summary>
    public void StartLoad()
    {
        _elapsed = 0f;
        _sceneProgress = 0f;
        _assetProgress = 0f;
        _enable = true;
    }

    /// <summary>Forgets the load under way; a scene whose activation is held back is let through, so that the
    /// host's queue of loads does not wait on it for ever.</summary>
    public void EndLoad()
    {
        ReleaseHeldScene();
        Clear();
    }

    protected override void Update()
    {
        if (_enable) Tick();
    }

    private void Begin(Action<float, bool> callback)
    {
        _callback = callback;
        _elapsed = 0f;
        _sceneProgress = 0f;
        _assetProgress = 0f;
        _assetAsync = Host.Scenes.UnloadUnusedAssets();
        _enable = true;
    }

    private void Tick()
    {
        if (_callback is null) return;
        PurgeAssets();
        Next();
        LoadScene();
        // Unscaled: an overlay that pauses the game must not hold a scene change for ever.
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _minsec && _sceneComplete && _assetComplete) Clear();
        else _callback(Math.Clamp(_sceneProgress + _assetProgress, 0f, 1f), false);
    }

    private void PurgeAssets()
    {
        if (_assetAsync is null) return;
        _assetProgress = Math.Clamp(_assetAsync.Progress / HeldProgress, 0f, 1f) * 0.5f;
        if (_assetAsync.IsDone) _assetComplete = true;
    }

    private void Next()
    {
        if (_assetAsync is not { IsDone: true } || _sceneAsync is not null) return;
        _assetAsync = null;
        _sceneAsync = _sceneName.Length > 0 ? Host.Scenes.LoadAsync(_sceneName) : Host.Scenes.LoadAsync(_sceneIdx);
        _sceneAsync.AllowSceneActivation = false;
    }

    private void LoadScene()
    {
        if (_sceneAsync is null) return;
        _sceneProgress = Math.Clamp(_sceneAsync.Progress / HeldProgress, 0f, 1f) * 0.5f;
        if (_sceneAsync.Progress < HeldProgress) return;
        _sceneComplete = true;
        _sceneAsync.AllowSceneActivation = true;
    }

    private void ReleaseHeldScene()
    {
        if (_sceneAsync is not null) _sceneAsync.AllowSceneActivation = true;
    }

    private void Clear()
    {
        _sceneName = string.Empty;
        _sceneComplete = false;
        _assetComplete = false;
        _enable = false;
        _sceneAsync = null;
        _assetAsync = null;
        _callback = null;
    }
}
