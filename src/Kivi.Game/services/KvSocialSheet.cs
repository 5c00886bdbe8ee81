using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The desktop social network's screens, drawn by the game over everything: the login sheet that asks the
/// player's name and the friend picker of an invitation. Each request opens a fresh sheet in the active scene,
/// above every other root.
/// </summary>
public class KvSocialSheet : Component, ISocialSheets
{
    public const string NameTemplate = "SocialNameSheet";
    public const string FriendsTemplate = "SocialFriendPicker";

    /// <summary>Above the scenes, their pop-ups and their alerts.</summary>
    public const int SortingOrder = 1000;

    public void AskName(string suggested, Action<string> ok, Action cancel) =>
        Open<KvSocialNameSheetView>(NameTemplate).Show(suggested, ok, cancel);

    public void PickFriends(string title, string message, IReadOnlyList<SocialFriend> friends, Action<IReadOnlyList<string>> invite, Action cancel) =>
        Open<KvFriendPickerView>(FriendsTemplate).Show(title, message, friends, invite, cancel);

    private T Open<T>(string template) where T : Component
    {
        var layer = new GameObject("Social Sheet", Host.Scenes.Active);
        layer.Transform.Stretch(0, 0, 0, 0);
        layer.AddComponent<SortingOrder>(s => s.Order = SortingOrder);
        return Host.Templates.Instantiate<T>(template, layer);
    }
}
