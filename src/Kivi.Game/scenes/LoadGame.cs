using System.Collections;
using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// The first scene's hand-over to the lobby: the lobby loads while the intro plays, with its activation held
/// back until the intro has ended, so the lobby is shown when both the intro is over and the lobby is loaded,
/// whichever comes last.
/// </summary>
public sealed class LoadGame : Component
{
    public const string LobbyScene = "GameLobby";

    /// <summary>The intro whose end releases the lobby.</summary>
    public IntroClip videoPlayer = null!;

    /// <summary>The lobby's load, from the first frame of this scene on.</summary>
    public SceneLoadOperation? async;

    protected override void Start()
    {
        videoPlayer.ended += CheckOver;
        StartRoutine(LoadLobby());
    }

    protected override void OnDestroy() => videoPlayer.ended -= CheckOver;

    public void CheckOver(IntroClip player)
    {
        if (async is not null) async.AllowSceneActivation = true;
    }

    private IEnumerator LoadLobby()
    {
        async = Host.Scenes.LoadAsync(LobbyScene);
        async.AllowSceneActivation = videoPlayer.isEnded;
        while (!async.IsDone) yield return null;
    }
}
