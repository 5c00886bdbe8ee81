/*
 * Follows the Sign in with Apple screen from its opening to the signed-in state, through the
 * button, the message, the game menu and the id kept in the preferences. Open builds the screen
 * and runs one frame, in which the manager either checks a stored id or tries a quick login.
 * FakeAppleAuthService holds the answer back for one update, so tests first see the waiting
 * message and then step another frame to see the result. Menu and StoredId condense what the
 * player sees and what is saved into values that can be compared.
 */
using Kivi.Game.Services;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

public sealed class AppleManagerTests : IDisposable
{
    private const string Stored = "001234.stored";

    private readonly GameFixture _game = new();
    private readonly FakeAppleAuthService _apple = new();
    private readonly LogRecorder _log = new();
    /// <summary>
    /// Filled by Open and not by the constructor, because each test chooses its own starting
    /// conditions; Menu and the button press need Open to have run.
    /// </summary>
    private KvAppleManager _manager = null!;

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
    }

    private Preferences Preferences => _game.Host.Storage.Preferences;

    /// <summary>Opens the sign-in screen, with the service when the platform has one.</summary>
    private void Open(bool supported = true, string? storedId = null, object? firstAnswer = null)
    {
        // The service, the stored id and the first answer must be in place before the frame at the
        // end of Open, since the manager reads them when it starts and sends its first request
        // there.
        if (supported) _game.Host.Services.Set<IAppleAuthService>(_apple);
        if (storedId is not null) Preferences.SetString(KvAppleManager.AppleUserIdKey, storedId);
        _apple.Next = firstAnswer;
        var screen = new GameObject("SignIn", _game.Host.Scenes.Active);
        var button = new GameObject("SignInButton", screen).AddComponent<Button>();
        var message = new GameObject("Message", screen).AddComponent<Label>();
        var login = screen.AddComponent<KvAppleLoginMenu>(m => (m.signInButton, m.loadingMessage) = (button, message));
        var menu = screen.AddComponent<KvAppleGameMenu>();
        // Added last because it needs the login and game menus made above.
        _manager = screen.AddComponent<KvAppleManager>(m => (m.LoginMenu, m.GameMenu) = (login, menu));
        // The request goes out in this frame and its answer only becomes ready, so on return the
        // screen still shows the waiting message.
        _game.Host.StepFrame();
    }

    private (bool Visible, bool Enabled, string Message) Menu()
    {
        var login = _manager.LoginMenu;
        // Text left in a hidden label counts as no message, so the result reflects only what is
        // shown.
        var message = login.loadingMessage.GameObject.ActiveSelf ? login.loadingMessage.Text : "";
        return (login.signInButton.GameObject.ActiveSelf, login.signInButton.Interactable, message);
    }

    /// <summary>
    /// Null means that the key is absent, which lets a test tell a deleted id from a stored one.
    /// </summary>
    private string? StoredId => Preferences.HasKey(KvAppleManager.AppleUserIdKey) ? Preferences.GetString(KvAppleManager.AppleUserIdKey) : null;

    /// <summary>
    /// The states compared with Menu(): here the button is visible and usable with no message,
    /// while after signing in the button is hidden and disabled.
    /// </summary>
    private static readonly (bool, bool, string) SignInState = (true, true, "");
    private static readonly (bool, bool, string) SignedIn = (false, false, "");

    [Fact]
    public void Without_the_service_the_screen_says_the_platform_is_unsupported()
    {
        Open(supported: false);
        _game.Host.StepFrames(5);

        Assert.Equal((false, false, "Unsupported platform"), Menu());
        // Pressing the button without a service must neither throw nor replace the message.
        _manager.SignInWithAppleButtonPressed();
        Assert.Equal((false, false, "Unsupported platform"), Menu());
    }

    [Fact]
    public void With_no_stored_id_a_quick_login_is_tried_and_an_apple_id_is_remembered()
    {
        var credential = new AppleIdCredential("001234.quick", "Ada Lovelace", "ada@example.org");
        Open(firstAnswer: credential);

        Assert.Equal(["quick login"], _apple.Requests);
        Assert.Equal((true, false, "Attempting Quick Login"), Menu());
        _game.Host.StepFrame();

        Assert.Equal("001234.quick", StoredId);
        Assert.Equal(("001234.quick", credential), (_manager.GameMenu.appleUserId, _manager.GameMenu.credential));
        Assert.Equal(SignedIn, Menu());
    }

    /// <summary>
    /// A password credential signs the player in under its user name but leaves the preferences
    /// without an id, so there is nothing to check at the next start and a quick login is tried
    /// again.
    /// </summary>
    [Fact]
    public void A_quick_login_with_a_saved_password_signs_in_without_storing_an_apple_id()
    {
        Open(firstAnswer: new ApplePasswordCredential("001234.password"));
        _game.Host.StepFrame();

        Assert.Null(StoredId);
        Assert.Equal("001234.password", _manager.GameMenu.appleUserId);
        Assert.Equal(SignedIn, Menu());
    }

    [Fact]
    public void A_failed_quick_login_is_logged_and_offers_the_sign_in_button()
    {
        Open(firstAnswer: new AppleAuthError(1001, "The operation was cancelled."));
        _game.Host.StepFrame();

        Assert.Equal(SignInState, Menu());
        Assert.Contains("Quick Login Failed 1001 The operation was cancelled.", _log.Messages(LogLevel.Warning));
        Assert.Null(_manager.GameMenu.appleUserId);
    }

    /// <summary>
    /// Each row gives the service's answer, whether the player ends up signed in, and the id left
    /// in the preferences. Only Authorized keeps it; Revoked and NotFound delete the key, so the
    /// expected value is null.
    /// </summary>
    public static TheoryData<AppleCredentialState, bool, string?> StoredIdChecks => new()
    {
        { AppleCredentialState.Authorized, true, Stored },
        { AppleCredentialState.Revoked, false, null },
        { AppleCredentialState.NotFound, false, null },
    };

    [Theory]
    [MemberData(nameof(StoredIdChecks))]
    public void A_stored_id_is_checked_first_and_kept_only_while_it_is_authorised(AppleCredentialState state, bool signedIn, string? kept)
    {
        Open(storedId: Stored, firstAnswer: state);

        Assert.Equal([$"state of {Stored}"], _apple.Requests);
        Assert.Equal((true, false, "Checking Apple Credentials"), Menu());
        _game.Host.StepFrame();

        Assert.Equal(kept, StoredId);
        Assert.Equal(signedIn ? SignedIn : SignInState, Menu());
        Assert.Equal(signedIn ? Stored : null, _manager.GameMenu.appleUserId);
        // A state check confirms an id but brings no name or mail, so the game menu gets the id
        // without a credential.
        Assert.Null(_manager.GameMenu.credential);
    }

    [Fact]
    public void A_transferred_id_leaves_the_screen_checking()
    {
        Open(storedId: Stored, firstAnswer: AppleCredentialState.Transferred);
        // The answer is delivered in this frame, yet Transferred neither signs the player in nor
        // offers the button, and the id stays stored.
        _game.Host.StepFrame();

        Assert.Equal((true, false, "Checking Apple Credentials"), Menu());
        Assert.Equal(Stored, StoredId);
    }

    /// <summary>
    /// An error says nothing about whether the id is still valid, so unlike Revoked it leaves the
    /// id in place for a later check.
    /// </summary>
    [Fact]
    public void A_failed_check_is_logged_offers_the_button_and_keeps_the_id()
    {
        Open(storedId: Stored, firstAnswer: new AppleAuthError(1004, "Failed."));
        _game.Host.StepFrame();

        Assert.Equal(SignInState, Menu());
        Assert.Contains("Error while trying to get credential state 1004 Failed.", _log.Messages(LogLevel.Warning));
        Assert.Equal(Stored, StoredId);
    }

    [Fact]
    public void A_revocation_deletes_the_stored_id_and_makes_the_button_usable()
    {
        Open(storedId: Stored, firstAnswer: AppleCredentialState.Authorized);
        _game.Host.StepFrame();

        // The fake calls the revocation callback directly and not through its queue, so the
        // effects are visible without another frame.
        _apple.Revoke("The player stopped using Apple ID with this app.");

        Assert.Null(StoredId);
        Assert.Equal(SignInState, Menu());
        Assert.Contains("Received revoked callback The player stopped using Apple ID with this app.", _log.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_button_asks_for_name_and_mail_and_a_sign_in_is_remembered()
    {
        // A failed quick login is the way to reach a usable button, which the press below needs.
        Open(firstAnswer: new AppleAuthError(1001, "cancelled"));
        _game.Host.StepFrame();
        var credential = new AppleIdCredential("001234.new", "Ada", "ada@example.org");
        // The fake reads Next when a request is made, so the answer has to be set before the
        // button is pressed.
        _apple.Next = credential;

        _manager.SignInWithAppleButtonPressed();
        Assert.Equal((true, false, "Signing In with Apple"), Menu());
        Assert.Equal(AppleLoginOptions.IncludeEmail | AppleLoginOptions.IncludeFullName, _apple.LoginOptions);
        // Two frames are needed because the press happens between frames: the first update makes
        // the answer ready and the second delivers it. In Open the request is made during a frame,
        // so one more is enough.
        _game.Host.StepFrames(2);

        Assert.Equal("001234.new", StoredId);
        Assert.Equal(("001234.new", credential), (_manager.GameMenu.appleUserId, _manager.GameMenu.credential));
        Assert.Equal(SignedIn, Menu());
    }

    [Fact]
    public void A_failed_sign_in_is_logged_and_offers_the_button_again()
    {
        Open(firstAnswer: new AppleAuthError(1001, "cancelled"));
        _game.Host.StepFrame();
        // Replaces the quick login's error, so the warning checked below can only come from the
        // button's sign-in.
        _apple.Next = new AppleAuthError(1000, "Unknown.");

        _manager.SignInWithAppleButtonPressed();
        _game.Host.StepFrames(2);

        Assert.Equal(SignInState, Menu());
        Assert.Contains("Sign in with Apple failed 1000 Unknown.", _log.Messages(LogLevel.Warning));
        Assert.Null(StoredId);
    }

    [Fact]
    public void The_stored_id_outlives_the_run()
    {
        Open(firstAnswer: new AppleIdCredential("001234.kept"));
        _game.Host.StepFrame();

        // Loads a second Preferences from the file, which shows that the id reached the disk
        // without the test asking for a save.
        var reopened = Preferences.Load(Preferences.FilePath);
        Assert.Equal("001234.kept", reopened.GetString(KvAppleManager.AppleUserIdKey));
    }
}
