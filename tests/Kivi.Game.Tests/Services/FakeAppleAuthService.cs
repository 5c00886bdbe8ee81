using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

/// <summary>Sign in with Apple whose answers the test sets; like the real service it delivers them only in
/// <see cref="Update"/>, and an answer arrives one update after its request.</summary>
internal sealed class FakeAppleAuthService : IAppleAuthService
{
    private readonly Queue<Action> _ready = new();
    private readonly Queue<Action> _arriving = new();
    private Action<string>? _revoked;

    public List<string> Requests { get; } = new();
    public AppleLoginOptions? LoginOptions { get; private set; }

    /// <summary>The answer to the next request: a state, a credential or an error.</summary>
    public object? Next { get; set; }

    public void Update()
    {
        while (_ready.TryDequeue(out var answer)) answer();
        while (_arriving.TryDequeue(out var answer)) _ready.Enqueue(answer);
    }

    public void SetCredentialsRevokedCallback(Action<string> revoked) => _revoked = revoked;

    public void GetCredentialState(string userId, Action<AppleCredentialState> done, Action<AppleAuthError> failed)
    {
        Requests.Add($"state of {userId}");
        var next = Next;
        _arriving.Enqueue(() =>
        {
            if (next is AppleAuthError error) failed(error);
            else done((AppleCredentialState)next!);
        });
    }

    public void QuickLogin(Action<IAppleCredential> done, Action<AppleAuthError> failed) => Login("quick login", done, failed);

    public void LoginWithAppleId(AppleLoginOptions options, Action<IAppleCredential> done, Action<AppleAuthError> failed)
    {
        LoginOptions = options;
        Login("sign in", done, failed);
    }

    public void Revoke(string message) => _revoked!(message);

    private void Login(string request, Action<IAppleCredential> done, Action<AppleAuthError> failed)
    {
        Requests.Add(request);
        var next = Next;
        _arriving.Enqueue(() =>
        {
            if (next is AppleAuthError error) failed(error);
            else done((IAppleCredential)next!);
        });
    }
}
