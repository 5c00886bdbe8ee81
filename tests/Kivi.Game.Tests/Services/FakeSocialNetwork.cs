/*
 * Stands in for the social network in two ways. Init, login and graph reads call back before they
 * return, with the answers the test has set. AppRequest, ShareLink and GraphPost record their
 * arguments and leave their callback in the single Pending slot, where it stays until the test
 * calls Answer.
 */
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

/// <summary>A social network that answers at once with what the test set, and keeps invitations, shares and
/// posts waiting until the test answers them.</summary>
internal sealed class FakeSocialNetwork : ISocialNetwork
{
    private Action<bool>? _gameShown;

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; set; }

    /// <summary>Whether a login succeeds; null makes it fail with an error, false is a cancel.</summary>
    public bool? LoginAnswer { get; set; } = true;
    public SocialResult NameAnswer { get; set; } = new() { ResultDictionary = new Dictionary<string, string> { ["name"] = "Ada" } };
    public SocialResult PictureAnswer { get; set; } = new() { Texture = new Sprite("social/ada.png", new(128, 128)) };

    public int Activations { get; private set; }
    public List<string> GraphReads { get; } = new();
    public IReadOnlyList<string> Permissions { get; private set; } = [];
    public (string Message, string Title)? Invitation { get; private set; }
    public (Uri Link, string Title, string Description, Uri? Photo)? SharedLink { get; private set; }
    public (string Path, SocialForm Form)? Post { get; private set; }
    /// <summary>
    /// There is one slot for all three kinds of request: a second request made before Answer
    /// replaces the first one's callback, which is then never called.
    /// </summary>
    public Action<SocialResult>? Pending { get; private set; }

    public void Init(Action initialized, Action<bool> gameShown)
    {
        // Stored before initialized() runs, so the callback itself may already use ShowGame, which
        // throws until Init has been called.
        _gameShown = gameShown;
        IsInitialized = true;
        initialized();
    }

    public void ActivateApp() => Activations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done)
    {
        Permissions = permissions;
        switch (LoginAnswer)
        {
            case true:
                // Set before the callback, which may read it at once. The cancel and error
                // branches leave the flag as it was, so a failed login does not log a player out.
                IsLoggedIn = true;
                done(new SocialResult());
                break;
            case false:
                done(SocialResult.Cancel);
                break;
            default:
                done(SocialResult.Failed("network down"));
                break;
        }
    }

    public void LogOut() => IsLoggedIn = false;

    public void GraphGet(string path, Action<SocialResult> done)
    {
        GraphReads.Add(path);
        // The match is case-sensitive and looks at the whole path: "me/picture" gets
        // PictureAnswer, "me?fields=name" gets NameAnswer.
        done(path.Contains("picture", StringComparison.Ordinal) ? PictureAnswer : NameAnswer);
    }

    public void GraphPost(string path, SocialForm form, Action<SocialResult> done)
    {
        Post = (path, form);
        Pending = done;
    }

    public void AppRequest(string message, string title, Action<SocialResult> done)
    {
        Invitation = (message, title);
        Pending = done;
    }

    public void ShareLink(Uri link, string title, string description, Uri? photo, Action<SocialResult> done)
    {
        SharedLink = (link, title, description, photo);
        Pending = done;
    }

    /// <summary>Answers the waiting request.</summary>
    public void Answer(SocialResult result)
    {
        var pending = Pending ?? throw new InvalidOperationException("No request is waiting.");
        // Emptied before the callback runs, because the callback may start another request;
        // clearing afterwards would wipe out that new one.
        Pending = null;
        pending(result);
    }

    /// <summary>The network's own screen covers the game (false) or goes away (true).</summary>
    public void ShowGame(bool shown) => _gameShown!(shown);
}
