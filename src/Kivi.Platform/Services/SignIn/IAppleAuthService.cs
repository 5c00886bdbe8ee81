namespace Kivi.Platform;

/// <summary>
/// Sign in with Apple, where the platform has it: a host that offers it registers one in its services; the
/// desktop does not. Answers wait until <see cref="Update"/> delivers them, once per frame on the main thread.
/// </summary>
public interface IAppleAuthService
{
    /// <summary>Delivers the answers that arrived since the last call.</summary>
    void Update();

    /// <summary>Runs <paramref name="revoked"/> with the system's message when the player withdraws the app's access.</summary>
    void SetCredentialsRevokedCallback(Action<string> revoked);

    void GetCredentialState(string userId, Action<AppleCredentialState> done, Action<AppleAuthError> failed);

    /// <summary>Signs in without asking, with a credential the player gave before.</summary>
    void QuickLogin(Action<IAppleCredential> done, Action<AppleAuthError> failed);

    /// <summary>Asks the player to sign in with their Apple ID, sharing what <paramref name="options"/> names.</summary>
    void LoginWithAppleId(AppleLoginOptions options, Action<IAppleCredential> done, Action<AppleAuthError> failed);
}

/// <summary>What the system knows of a stored Apple user id.</summary>
public enum AppleCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
    Transferred = 3,
}

/// <summary>What a sign-in asks the player to share.</summary>
[Flags]
public enum AppleLoginOptions
{
    None = 0,
    IncludeEmail = 1,
    IncludeFullName = 2,
}

/// <summary>A credential a sign-in returned.</summary>
public interface IAppleCredential
{
    /// <summary>The player's stable Apple user id.</summary>
    string User { get; }
}

/// <summary>An Apple ID sign-in; the name and e-mail come only with the first sign-in that asked for them.</summary>
public sealed record AppleIdCredential(string User, string? FullName = null, string? Email = null) : IAppleCredential;

/// <summary>A saved password the system offered instead of an Apple ID sign-in.</summary>
public sealed record ApplePasswordCredential(string User) : IAppleCredential;

/// <summary>Why a Sign in with Apple request failed: the system's authorisation code and its description.</summary>
public sealed record AppleAuthError(int Code, string Description)
{
    public override string ToString() => Description;
}
