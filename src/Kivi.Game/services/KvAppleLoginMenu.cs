using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The Sign in with Apple screen's menu: the sign-in button and a loading message, which pulses while the menu
/// waits for an answer (its button shown but not usable); a message that is no wait stands still.
/// </summary>
public class KvAppleLoginMenu : Component
{
    private const float PulseSeconds = 1.2f;

    public Button signInButton = null!;
    public Label loadingMessage = null!;

    private float _pulse;
    private bool _waiting;

    public void SetVisible(bool buttonVisible, bool buttonEnabled, string message)
    {
        signInButton.GameObject.SetActive(buttonVisible);
        signInButton.Interactable = buttonEnabled;
        loadingMessage.GameObject.SetActive(message.Length > 0);
        loadingMessage.Text = message;
        _waiting = buttonVisible && !buttonEnabled && message.Length > 0;
        _pulse = 0f;
        loadingMessage.Color = loadingMessage.Color.WithAlpha(1f);
    }

    /// <summary>Moves the message's pulse on by <paramref name="deltaTime"/> seconds.</summary>
    public void UpdateLoadingMessage(float deltaTime)
    {
        if (!_waiting) return;
        _pulse = (_pulse + deltaTime) % PulseSeconds;
        var wave = 0.5f + 0.5f * MathF.Cos(_pulse / PulseSeconds * MathF.Tau);
        loadingMessage.Color = loadingMessage.Color.WithAlpha(0.55f + 0.45f * wave);
    }
}
