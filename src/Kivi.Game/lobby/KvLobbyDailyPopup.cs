namespace Kivi.Game.Lobby;

/// <summary>The pop-up that holds the daily calendar; the lobby's calendar button opens it and its close button
/// closes it. Input stays on until the close's fade has ended.</summary>
public class KvLobbyDailyPopup : KvBoardPopup
{
    public const float BackgroundAlpha = 0.75f;

    public void Appear() => Open(BackgroundAlpha);

    /// <summary>Shrinks and fades the board, then the background; <paramref name="callback"/> runs once that fade has ended.</summary>
    public void Disappear(Action? callback) => Close(callback);

    public void OnClose() => Disappear(null);
}
