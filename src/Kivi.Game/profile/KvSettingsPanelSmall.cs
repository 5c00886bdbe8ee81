using System.Net;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The small menu that drops down from the menu toggle: the sound switch, the way to the full settings panel and a
/// mail link to the game's support. It grows in and shrinks out on unscaled time, so it works while the game is paused.
/// </summary>
public class KvSettingsPanelSmall : Component
{
    public const string ContactSubject = "Hi";

    public KvSettingsPanel? settings;

    /// <summary>Seconds of the scale animation.</summary>
    public float duration = 0.25f;

    /// <summary>The support address the contact link writes to (configuration).</summary>
    public string supportEmail = string.Empty;

    /// <summary>The switch named "Sound".</summary>
    public Toggle? soundToggle;

    private CanvasGroup _canvasGroup = null!;
    private Overlay _overlay = null!;

    public bool show
    {
        get => _overlay.IsShown && !_overlay.IsClosing;
        set
        {
            if (value == show) return;
            if (value) Appear();
            else Disappear();
        }
    }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a canvas group.");
        _overlay = GameObject.AddComponent<Overlay>(o =>
        {
            o.Board = _canvasGroup;
            o.BoardFadeSeconds = 0.15f;
        });
    }

    protected override void Start() => ShowSound();

    /// <summary>Grows in, its switch showing the profile (the full panel may have changed it meanwhile).</summary>
    public void Appear()
    {
        ShowSound();
        _overlay.BoardScaleSeconds = duration;
        _overlay.Open();
    }

    public void Disappear()
    {
        _overlay.BoardScaleSeconds = duration;
        _overlay.Close();
    }

    public void OnSound(bool value)
    {
        if (KvGameSettings.instance is { } profile) profile.sound = value;
        KvSoundManager.instance?.SoundSwitched(value);
    }

    public void OnSettings() => settings?.Appear();

    public void OnContactUs() => SendEmail(supportEmail, ContactSubject, string.Empty);

    /// <summary>Opens a mail to <paramref name="email"/> through the device's link opener, subject and body escaped
    /// for a URL with spaces as "%20" (mail programs show a "+" as it is).</summary>
    public void SendEmail(string email, string subject, string body) =>
        Host.Device.OpenUrl("mailto:" + email + "?subject=" + Escape(subject) + "&body=" + Escape(body));

    private void ShowSound() => soundToggle?.SetIsOnWithoutNotify(KvGameSettings.instance?.data.sound ?? true);

    private static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
