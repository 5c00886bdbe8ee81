using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>
/// Tells the player through the scene's <see cref="PopUp"/> that their progress cannot be saved, once each time
/// saving begins to fail. A failure raised while no scene had a notice is shown by the next scene that has one.
/// </summary>
public class SaveFailureNotice : Component
{
    public PopUp? popUp;

    public static string Message(string folder) =>
        $"Your progress cannot be saved in {folder}. The game keeps trying.";

    protected override void Update()
    {
        if (popUp is null || !Host.Storage.SaveHealth.TakeNotice()) return;
        popUp.ChangeText(Message(Host.Storage.PersistentDataPath));
        popUp.Appear();
    }
}
