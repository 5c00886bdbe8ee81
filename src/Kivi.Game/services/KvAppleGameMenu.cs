using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>The screen a Sign in with Apple hands the signed-in player to: it keeps their id and credential.</summary>
public class KvAppleGameMenu : Component
{
    /// <summary>Shows who signed in; optional.</summary>
    public Label? signedInLabel;

    public string? appleUserId { get; private set; }

    /// <summary>The credential of this run's sign-in, or null when a stored id was only checked.</summary>
    public IAppleCredential? credential { get; private set; }

    public void SetupAppleData(string userId, IAppleCredential? receivedCredential)
    {
        appleUserId = userId;
        credential = receivedCredential;
        if (signedInLabel is not null) signedInLabel.Text = "Signed in with Apple";
    }
}
