using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The download part of a lobby tile whose scene comes from the content catalogue: the tile's download bar (with
/// the "Progress" and "Percent" children the content service fills) and the icon that marks a scene still to be
/// fetched, shown from the tile's start exactly when the scene is not in the cache. A locked machine's tile does
/// not ask the catalogue: its icon keeps the state it was built with.
/// </summary>
public class LoadSceneFromAddressable : Component
{
    public GameObject progressBar = null!;

    /// <summary>The scene's index in the content service's list; <see cref="AddressableManager.BuiltIn"/> when it ships
    /// with the game.</summary>
    public int sceneIndex = AddressableManager.BuiltIn;

    public Image downloadImage = null!;

    private Action<bool> _showIcon = null!;

    // A tap may start the download while the check still waits for the catalogue: the icon stays off under the bar.
    protected override void Awake() => _showIcon = loaded => downloadImage.GameObject.SetActive(!loaded && !progressBar.ActiveSelf);

    protected override void Start()
    {
        progressBar.SetActive(false);
        // A scene that ships with the game has nothing to fetch, whether or not the content service runs.
        if (sceneIndex == AddressableManager.BuiltIn)
        {
            downloadImage.GameObject.SetActive(false);
            return;
        }
        if (GetComponent<KvGameBack>() is { } machine && !machine.IsUnlocked()) return;
        if (AddressableManager.instance is { } content) StartRoutine(content.CheckIsLoaded(sceneIndex, _showIcon));
    }
}
