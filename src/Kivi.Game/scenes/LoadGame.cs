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
    /// <summary>Where a built scene waits while its activation is held back.</summary>
    private const float HeldBackProgress = 0.9f;

    /// <summary>The intro whose end releases the lobby.</summary>
    public IntroClip videoPlayer = null!;

    /// <summary>The lobby's load, from the first frame of this scene on.</summary>
    public SceneLoadOperation? async;

    private double _firstFrame;
    private bool _reported;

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
        _firstFrame = Host.Time.RealtimeSinceStartup;
        async = Host.Scenes.LoadAsync(KvLFLoading.LobbyScene);
        async.AllowSceneActivation = videoPlayer.isEnded;
        // A lobby built after a skip is shown at once, in the frame it is built: its completion reports it then.
        async.Completed += ReportLoaded;
        while (!async.IsDone)
        {
            if (async.Progress >= HeldBackProgress) ReportLoaded(async);
            yield return null;
        }
    }

    private void ReportLoaded(AsyncOperation _)
    {
        if (_reported) return;
        _reported = true;
        Log.Info($"{KvLFLoading.LobbyScene} loaded {Host.Time.RealtimeSinceStartup - _firstFrame:F2} s after the first frame.");
    }
}
