namespace Kivi.Platform;

/// <summary>The desktop social network's own screens, drawn by the game over everything.</summary>
public interface ISocialSheets
{
    /// <summary>Asks the player's name, offering <paramref name="suggested"/>; exactly one of
    /// <paramref name="ok"/> (with the typed name) and <paramref name="cancel"/> is called when the player decides.</summary>
    void AskName(string suggested, Action<string> ok, Action cancel);

    /// <summary>Lets the player choose friends to invite; exactly one of <paramref name="invite"/> (with the
    /// chosen identifiers, in list order) and <paramref name="cancel"/> is called.</summary>
    void PickFriends(string title, string message, IReadOnlyList<SocialFriend> friends, Action<IReadOnlyList<string>> invite, Action cancel);
}

/// <summary>A friend the desktop sandbox offers to invite.</summary>
public sealed record SocialFriend(string Id, string Name);
