namespace Kivi.Platform;

/// <summary>
/// A social network's client as the game uses it: log in for a name and a picture, read the player's graph,
/// send invitations and share links. Every answer arrives once, on the main thread.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>True once <see cref="Init"/> has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Whether a player is logged in now.</summary>
    bool IsLoggedIn { get; }

    /// <summary>
    /// Starts the client. <paramref name="initialized"/> runs when it is ready; <paramref name="gameShown"/> runs
    /// with false while the network's own screens cover the game and with true when the game shows again.
    /// </summary>
    void Init(Action initialized, Action<bool> gameShown);

    /// <summary>Tells the network the game has been opened.</summary>
    void ActivateApp();

    /// <summary>Asks the player to log in, granting <paramref name="permissions"/>; the result tells whether they did.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done);

    void LogOut();

    /// <summary>Reads <paramref name="path"/> of the player's graph: a dictionary of fields, or a picture.</summary>
    void GraphGet(string path, Action<SocialResult> done);

    /// <summary>Posts <paramref name="form"/> to <paramref name="path"/> of the player's graph.</summary>
    void GraphPost(string path, SocialForm form, Action<SocialResult> done);

    /// <summary>Lets the player pick friends to invite; the raw result is JSON whose list "to" holds the chosen ids.</summary>
    void AppRequest(string message, string title, Action<SocialResult> done);

    /// <summary>Shares <paramref name="link"/>, with <paramref name="photo"/> as its picture when given.</summary>
    void ShareLink(Uri link, string title, string description, Uri? photo, Action<SocialResult> done);
}
