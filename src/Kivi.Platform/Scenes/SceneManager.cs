namespace Kivi.Platform;

/// <summary>
/// The loaded scenes: the scene of kept objects (always loaded, drawn and updated first) and the active scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<Scene> _loaded = new();

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene(host, "DontDestroyOnLoad", -1);
        Active = new Scene(host, "Untitled", -1);
        _loaded.Add(Persistent);
        _loaded.Add(Active);
    }

    /// <summary>The scene of objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    public Scene Active { get; private set; }

    public int LoadedSceneCount => _loaded.Count;
    public Scene GetLoadedScene(int index) => _loaded[index];

    /// <summary>Advances pending loads (step 2 of the frame).</summary>
    internal void Advance()
    {
    }
}
