/*
 * Moves the sign-in menu between waiting, ready and finished according to the answers of the
 * platform's Apple service. Start fetches the service, then either checks the stored id or tries a
 * quick login; a button press begins the third route. Each route puts the menu into a waiting
 * state before it calls the service, and ends in SetupGameMenu on success or with the button
 * usable again on an error. LoginMenu and GameMenu must be assigned before Start runs.
 */
using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// Runs Sign in with Apple on its screen: where the platform has it, a stored user id is checked (or a quick
/// login tried) when the screen starts, and the sign-in button asks the player; the id is kept in the
/// preferences under <see cref="AppleUserIdKey"/> until a revocation or a failed check deletes it. Where the
/// platform has none, as on the desktop, the screen says so.
/// </summary>
public class KvAppleManager : Component
{
    public const string AppleUserIdKey = "AppleUserId";

    public const string UnsupportedMessage = "Unsupported platform";
    public const string CheckingMessage = "Checking Apple Credentials";
    public const string QuickLoginMessage = "Attempting Quick Login";
    public const string SigningInMessage = "Signing In with Apple";

    /// <summary>
    /// Null until Start, and afterwards where the platform offers no such service; a button press
    /// then does nothing.
    /// </summary>
    private IAppleAuthService? _appleAuthManager;

    public KvAppleLoginMenu LoginMenu = null!;
    public KvAppleGameMenu GameMenu = null!;

    private Preferences Preferences => Host.Storage.Preferences;

    protected override void Start()
    {
        _appleAuthManager = Host.Services.Get<IAppleAuthService>();
        InitializeLoginMenu();
    }

    protected override void Update()
    {
        _appleAuthManager?.Update();
        LoginMenu.UpdateLoadingMessage(Time.DeltaTime);
    }

    public void SignInWithAppleButtonPressed()
    {
        if (_appleAuthManager is not { } apple) return;
        SetupLoginMenuForAppleSignIn();
        // The waiting state is set before this call, so an answer that comes at once is not
        // overwritten by it.
        apple.LoginWithAppleId(AppleLoginOptions.IncludeEmail | AppleLoginOptions.IncludeFullName, credential =>
        {
            Preferences.SetString(AppleUserIdKey, credential.User);
            SetupGameMenu(credential.User, credential);
        }, error =>
        {
            Log.Warning($"Sign in with Apple failed {error.Code} {error}");
            SetupLoginMenuForSignInWithApple();
        });
    }

    private void InitializeLoginMenu()
    {
        if (_appleAuthManager is not { } apple)
        {
            SetupLoginMenuForUnsupportedPlatform();
            return;
        }
        // Registered before either route begins, so a revocation is handled whichever one runs.
        apple.SetCredentialsRevokedCallback(message =>
        {
            Log.Info($"Received revoked callback {message}");
            SetupLoginMenuForSignInWithApple();
            Preferences.DeleteKey(AppleUserIdKey);
        });
        if (Preferences.HasKey(AppleUserIdKey))
        {
            SetupLoginMenuForCheckingCredentials();
            CheckCredentialStatusForUserId(Preferences.GetString(AppleUserIdKey));
        }
        else
        {
            SetupLoginMenuForQuickLoginAttempt();
            AttemptQuickLogin();
        }
    }

    private void CheckCredentialStatusForUserId(string appleUserId)
    {
        _appleAuthManager!.GetCredentialState(appleUserId, state =>
        {
            switch (state)
            {
                case AppleCredentialState.Authorized:
                    SetupGameMenu(appleUserId, null);
                    return;
                case AppleCredentialState.Revoked:
                case AppleCredentialState.NotFound:
                    SetupLoginMenuForSignInWithApple();
                    Preferences.DeleteKey(AppleUserIdKey);
                    return;
            }
        }, error =>
        {
            // An error does not settle whether the id is valid, so the key stays and the next
            // start checks it again; only Revoked and NotFound delete it.
            Log.Warning($"Error while trying to get credential state {error.Code} {error}");
            SetupLoginMenuForSignInWithApple();
        });
    }

    private void AttemptQuickLogin()
    {
        _appleAuthManager!.QuickLogin(credential =>
        {
            // Quick login can answer with another kind of credential. That one still opens the
            // game menu, but its user is not stored, so the next start tries quick login again.
            if (credential is AppleIdCredential appleId) Preferences.SetString(AppleUserIdKey, appleId.User);
            SetupGameMenu(credential.User, credential);
        }, error =>
        {
            Log.Warning($"Quick Login Failed {error.Code} {error}");
            SetupLoginMenuForSignInWithApple();
        });
    }

    private void SetupGameMenu(string appleUserId, IAppleCredential? credential)
    {
        GameMenu.SetupAppleData(appleUserId, credential);
        // The wait is over: the loading message goes with the button.
        LoginMenu.SetVisible(false, false, "");
    }

    private void SetupLoginMenuForUnsupportedPlatform() => LoginMenu.SetVisible(false, false, UnsupportedMessage);

    /// <summary>
    /// A visible, disabled button with a non-empty message is what the menu counts as waiting, so
    /// (true, false, CheckingMessage) pulses, while the unsupported message, with its button
    /// hidden, stands still.
    /// </summary>
    private void SetupLoginMenuForCheckingCredentials() => LoginMenu.SetVisible(true, false, CheckingMessage);

    private void SetupLoginMenuForQuickLoginAttempt() => LoginMenu.SetVisible(true, false, QuickLoginMessage);

    private void SetupLoginMenuForAppleSignIn() => LoginMenu.SetVisible(true, false, SigningInMessage);

    /// <summary>
    /// The empty message hides the label and ends the pulse.
    /// </summary>
    private void SetupLoginMenuForSignInWithApple() => LoginMenu.SetVisible(true, true, "");
}
