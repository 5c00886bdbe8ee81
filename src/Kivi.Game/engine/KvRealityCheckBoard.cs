using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>The reality check: how long this session has played and its net chips, with "Keep playing" (the next
/// check after the same interval) and "Back to lobby".</summary>
public sealed class KvRealityCheckBoard : KvBoardPopup
{
    public const float BackgroundAlpha = 0.8f;

    public Label timeLabel = null!;
    public Label netLabel = null!;

    /// <summary>Leaves the machine for the lobby, as its lobby key does.</summary>
    public Action toLobby = null!;

    protected override void Awake()
    {
        base.Awake();
        _overlay.VisibilityChanged += GameObject.SetActive;
        GameObject.SetActive(false);
    }

    public void Appear(double seconds, float net)
    {
        timeLabel.Text = "You have played for " + PlaySession.FormatTime(seconds);
        netLabel.Text = "Net chips this session: " + PlaySession.FormatNet(net);
        GameObject.SetActive(true);
        Open(BackgroundAlpha);
    }

    public void OnKeepPlaying()
    {
        PlaySession.Of(Host).realityCheckFrom = PlaySession.Seconds(Host);
        Close(null);
    }

    public void OnBackToLobby()
    {
        PlaySession.Of(Host).realityCheckFrom = PlaySession.Seconds(Host);
        Close(toLobby);
    }
}
