using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// The loading screen of a theme: a second after it opens it fills its bar in 0.9 s and then has the scene
/// manager open the theme's scene, or the lobby when the player is on the way back. The direction of the scene
/// change is shared by every loading screen of a host, so a machine sets it before it leaves and the screen that
/// opens next knows which way the player is going. Theme screens override <see cref="Load()"/> with their scene.
/// </summary>
public class KvLFLoading : Component
{
    /// <summary>The scene a loading screen opens on the way back.</summary>
    public const string LobbyScene = "GameLobby";

    /// <summary>How long the screen shows before the bar starts.</summary>
    public const float StartDelay = 1f;

    /// <summary>How long the bar takes from empty to full.</summary>
    public const float FillDuration = 0.9f;

    private static readonly Action<float, bool> IgnoreProgress = static (_, _) => { };

    public static KvLoadingState state
    {
        get => SceneChangeDirection.OfCurrentHost.state;
        set => SceneChangeDirection.OfCurrentHost.state = value;
    }

    public KvLFProgressBar progressBar = null!;

    /// <summary>The scene opened on the way in, for the screens that name no theme of their own.</summary>
    public string SceneToLoad = string.Empty;

    private Action _load = null!;
    private Action _requestScene = null!;
    private string _sceneName = string.Empty;

    protected override void Awake()
    {
        _load = Load;
        _requestScene = RequestScene;
    }

    protected override void Start() => Host.Tweens.DelayedCall(this, StartDelay, _load);

    protected override void OnDestroy() => Host.Tweens.CancelAll(this);

    /// <summary>Opens <see cref="SceneToLoad"/> on the way in and the lobby on the way back.</summary>
    public virtual void Load() => LoadFor(SceneToLoad);

    /// <summary>Fills the bar, then asks the scene manager for <paramref name="sceneName"/>.</summary>
    public void Load(string sceneName)
    {
        Host.Tweens.CancelAll(this);
        _sceneName = sceneName;
        Host.Tweens.Value(this, 0f, 1f, FillDuration, static (bar, v) => bar.SetValue(v), progressBar).OnComplete(_requestScene);
    }

    /// <summary>The choice of every loading screen: <paramref name="sceneIn"/> on the way in, the lobby on the way
    /// back, nothing for any other direction.</summary>
    protected void LoadFor(string sceneIn)
    {
        switch (state)
        {
            case KvLoadingState.In:
                Load(sceneIn);
                break;
            case KvLoadingState.Out:
                Load(LobbyScene);
                break;
        }
    }

    // Full before the switch: the screen never leaves with its bar half way.
    private void RequestScene()
    {
        if (KvSceneManager.instance?.LoadScene(_sceneName, IgnoreProgress) == true) return;
        // A screen that cannot open its scene would hold the player for ever: the lobby is the way out.
        Log.Error($"The loading screen cannot open the scene '{_sceneName}'.");
        if (_sceneName != LobbyScene) Load(LobbyScene);
    }
}
