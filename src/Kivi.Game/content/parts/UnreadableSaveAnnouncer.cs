using Kivi.Game.Alerts;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Tells the player, in the first scene they see, that a save file could not be read and where it was kept.
/// It takes each save owner's notice, so no later scene repeats it, and shows them one after the other in
/// its notice pop-up. Every first scene builds one (<see cref="Build"/>).
/// </summary>
public sealed class UnreadableSaveAnnouncer : Component
{
    public PopUp popUp = null!;

    private readonly Queue<string> _messages = new();

    /// <summary>Puts a notice pop-up and its announcer under <paramref name="overlays"/>, drawn above the scene.</summary>
    public static UnreadableSaveAnnouncer Build(GameObject overlays)
    {
        var popUp = AlertBuilder.PopUp(overlays);
        // The message names a whole path: two lines of it read better than one line too small to read.
        popUp.innerText!.Wrap = true;
        return popUp.GameObject.AddComponent<UnreadableSaveAnnouncer>(a => a.popUp = popUp);
    }

    protected override void Start()
    {
        if (KvGameSettings.instance?.TakeUnreadableSaveNotice() is { } settings) _messages.Enqueue(settings.message);
        if (CollectionSettings.instance?.TakeUnreadableSaveNotice() is { } collections) _messages.Enqueue(collections.message);
    }

    protected override void Update()
    {
        if (popUp.active) return;
        if (_messages.Count == 0)
        {
            Enabled = false;
            return;
        }
        popUp.ChangeText(_messages.Dequeue());
        popUp.Appear();
    }
}
