using Kivi.Game.Alerts;

namespace Kivi.Game.Engine;

/// <summary>Tells the player, once per machine visit, that the round history could not be written, on the scene's notice.</summary>
public sealed class HistoryFailureNotice(PopUp popUp)
{
    public const string Message = "Your round history could not be saved. Your chips are safe.";

    private bool _shown;

    public void Show()
    {
        if (_shown) return;
        _shown = true;
        popUp.ChangeText(Message);
        popUp.Appear();
    }
}
