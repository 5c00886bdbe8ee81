using Kivi.Game.Audio;
using Kivi.Game.Engine;
using Kivi.Game.Lobby;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The full settings panel: the sound and music switches, the volume, the social account (log in, log out, invite
/// friends for chips) and restoring purchases, on a board over a dimmed background. Every change is written to
/// the profile at once. While it is open the game stands still: game time stops (reels, game-time tweens and waits)
/// and the sound effects hold, while the wall-clock timers count on and the panel animates on unscaled time.
/// </summary>
public class KvSettingsPanel : Component
{
    public const float ChipsPerInvitedFriend = 5000;
    public const string InviteTitle = "Invite Friend";
    public const string InviteMessage = "Hi, Try this Game";
    public const string PicturePath = "Mask/Image";
    private const float BackgroundSeconds = 0.4f;
    private const float BoardSeconds = 0.3f;

    /// <summary>The panel of the current scene of the host running in this flow.</summary>
    public static KvSettingsPanel? instance => GameHost.Current?.Services.Get<KvSettingsPanel>();

    /// <summary>Seconds of the board's scale animation.</summary>
    public float duration = 0.35f;

    /// <summary>The board; its group carries the board's transparency.</summary>
    public CanvasGroup? board;

    /// <summary>The controls shown to a player who is logged in to the social network, and the one shown otherwise.</summary>
    public CanvasGroup? fbInvite, fbLogin;

    /// <summary>The bank that receives the invitation rewards.</summary>
    public KvBankCoinPanel? coinPanel;

    /// <summary>The holder of the player's social picture.</summary>
    public GameObject? fbProfile;

    /// <summary>The credits page the panel's credits key opens over it.</summary>
    public KvCreditsPage? credits;

    public Toggle? soundToggle, musicToggle;
    public Slider? volumeSlider;
    public SettingsSessionRows? sessionRows;

    private Overlay _overlay = null!;
    private readonly Action _updateStatus;
    private readonly Action<bool> _loggedIn;
    private readonly Action<int> _friendsInvited;
    private KvFacebookManager? _social;

    public KvSettingsPanel()
    {
        _updateStatus = UpdateFacebookStatus;
        _loggedIn = _ => UpdateFacebookStatus();
        _friendsInvited = OnFriendsInvited;
    }

    /// <summary>Open: from the opening until the close's fade has ended.</summary>
    public bool active
    {
        get => _overlay.IsShown;
        set
        {
            if (value) _overlay.Show();
            else _overlay.Hide();
        }
    }

    protected override void Awake()
    {
        _overlay = Overlay.AddDimmedBoard(GameObject, BackgroundSeconds, BoardSeconds);
        _overlay.VisibilityChanged += Pause;
        Host.Services.Set(this);
    }

    protected override void Start()
    {
        RefreshControls();
        _social = KvFacebookManager.instance;
        if (_social is not null) _social.statusChanged += _updateStatus;
        UpdateFacebookStatus();
    }

    // The social network's own screens set the time going again as they close; the open panel keeps the game paused.
    protected override void Update()
    {
        if (_overlay.IsShown && Host.Time.TimeScale != 0) Host.Time.TimeScale = 0;
    }

    protected override void OnDestroy()
    {
        if (_social is not null) _social.statusChanged -= _updateStatus;
        if (Host.Services.Get<KvSettingsPanel>() == this) Host.Services.Remove(this);
        // A scene left with the panel open must not leave the next one paused.
        if (_overlay.IsShown) Pause(false);
    }

    public void Appear()
    {
        RefreshControls();
        sessionRows?.Refresh();
        UpdateFacebookStatus();
        _overlay.Board = board;
        _overlay.BoardScaleSeconds = duration;
        _overlay.Open();
    }

    public void Disappear(Action? completion)
    {
        _overlay.Board = board;
        _overlay.BoardScaleSeconds = duration;
        _overlay.Close(completion);
    }

    public void OnClose() => Disappear(null);

    public void OnCredits() => credits?.Appear();

    public void OnSound(bool value)
    {
        if (KvGameSettings.instance is { } settings) settings.sound = value;
        KvSoundManager.instance?.SoundSwitched(value);
    }

    public void OnMusic(bool value)
    {
        if (KvGameSettings.instance is { } settings) settings.music = value;
        if (KvSoundManager.instance is not { } sounds) return;
        if (value) sounds.PlayMusic(sounds.sceneMusic ?? KvGameLobby.Music);
        else sounds.StopMusic();
    }

    /// <summary>Saved, and heard at once through the master volume.</summary>
    public void OnVolume(float value)
    {
        if (KvGameSettings.instance is { } settings) settings.volume = value;
        Host.Audio.MasterVolume = value;
    }

    public void OnFacebookLogin() => _social?.Login(_loggedIn);

    /// <summary>Logs out, and the profile forgets the login.</summary>
    public void OnFacebookLogout() => _social?.Logout(_updateStatus);

    public void OnFacebookInvite()
    {
        if (_social is { isLoggedIn: true } social) social.AppRequest(InviteTitle, InviteMessage, _friendsInvited);
    }

    public void OnRestore() => KvIAPManager.instance?.RestorePurchases();

    /// <summary>The social network reported <paramref name="count"/> invited friends: each one pays its chips, counted up.</summary>
    public void OnFriendsInvited(int count)
    {
        if (count <= 0 || coinPanel is null) return;
        var chips = count * ChipsPerInvitedFriend;
        var settings = KvGameSettings.instance;
        using (settings?.Step())
        {
            coinPanel.Add(chips, true);
            settings?.payouts.Record(BonusPayoutRecord.Reward, $"{count} friends invited", chips);
        }
    }

    /// <summary>Shows the invite controls and the player's picture to a logged-in player and the login control
    /// otherwise; a game without a social network shows neither.</summary>
    public void UpdateFacebookStatus()
    {
        var loggedIn = _social is { isLoggedIn: true };
        Show(fbInvite, loggedIn);
        Show(fbLogin, _social is not null && !loggedIn);
        if (loggedIn && fbProfile?.Find(PicturePath)?.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = _social!.profilePicture;
            picture.Color = _social.profilePicture is null ? Color.Clear : Color.White;
        }
    }

    private static void Show(CanvasGroup? group, bool shown)
    {
        if (group is null) return;
        group.Alpha = shown ? 1 : 0;
        group.Interactable = group.BlocksRaycasts = shown;
    }

    /// <summary>The switches and the slider show the profile, without writing it back.</summary>
    private void RefreshControls()
    {
        if (KvGameSettings.instance is not { } settings) return;
        soundToggle?.SetIsOnWithoutNotify(settings.sound);
        musicToggle?.SetIsOnWithoutNotify(settings.music);
        volumeSlider?.SetValueWithoutNotify(settings.volume);
    }

    private void Pause(bool value)
    {
        Host.Time.TimeScale = value ? 0f : 1f;
        KvSoundManager.instance?.HoldEffects(value);
    }
}
