using System.Globalization;
using System.Numerics;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The profile pop-up: the player's name and picture, chips and diamonds, and the login button while nobody is
/// logged in. Its board and its dimmed background fade and scale in over 0.2 s, and a sparkle circles the
/// picture while it is open.
/// </summary>
public class KvSocial : Component
{
    public const float Seconds = 0.2f;
    public const string LoggedOutName = "User";

    /// <summary>The inline icon beside the diamonds: the diamond's, as the chips have the chip's.</summary>
    public const string DiamondTag = "<sprite=1>";

    private static readonly Vector2 ParticleScale = new(0.82f, 0.82f);

    public CanvasGroup board = null!;
    public CanvasGroup bg = null!;
    public Label username = null!;
    public Label coins = null!;
    public Label diamonds = null!;
    public GameObject facebookButton = null!;
    public Image picture = null!;
    public GameObject _particle = null!;

    /// <summary>The picture shown while nobody is logged in.</summary>
    public Sprite? guestPicture;

    /// <summary>The template of the picture's effect.</summary>
    public string pictureParticle = "";

    /// <summary>The effect while the pop-up is open.</summary>
    public GameObject? particle;

    private bool _active;
    private Overlay _overlay = null!;
    private Action _spawnParticle = null!;
    private Action<bool> _loggedIn = null!;

    public bool active
    {
        get => _active;
        set
        {
            _active = value;
            board.Interactable = board.BlocksRaycasts = value;
            bg.Interactable = bg.BlocksRaycasts = value;
        }
    }

    protected override void Awake()
    {
        _spawnParticle = SpawnParticle;
        _loggedIn = _ => UpdateStatus();
        _overlay = GameObject.AddComponent<Overlay>(o =>
        {
            o.Group = bg;
            o.FadesGroup = true;
            o.GroupFadeInSeconds = o.GroupFadeOutSeconds = Seconds;
            o.Board = board;
            o.BoardFadeSeconds = o.BoardScaleSeconds = Seconds;
            o.BoardOpenEase = o.BoardCloseEase = Ease.Linear;
            o.ClosingInput = OverlayClosingInput.PassesThrough;
        });
    }

    public void UpdateStatus()
    {
        var manager = KvFacebookManager.instance;
        if (manager is { isLoggedIn: true })
        {
            facebookButton.SetActive(false);
            picture.Sprite = manager.profilePicture;
            picture.GameObject.SetActive(manager.profilePicture is not null);
            username.Text = manager.username;
        }
        else
        {
            facebookButton.SetActive(true);
            // The picture of whoever logged out last is not the player's.
            picture.Sprite = guestPicture;
            picture.GameObject.SetActive(guestPicture is not null);
            username.Text = LoggedOutName;
        }
        var settings = KvGameSettings.instance;
        coins.Text = "Chips: " + KvUtilities.FormatNumber(settings?.coins ?? 0) + "<sprite=0>";
        diamonds.Text = "Diamonds: " + (settings?.diamonds ?? 0).ToString("n0", CultureInfo.CurrentCulture) + DiamondTag;
    }

    public void Appear()
    {
        UpdateStatus();
        active = true;
        _overlay.Open(_spawnParticle);
    }

    public void Disappear()
    {
        active = false;
        RemoveParticle();
        _overlay.Close();
    }

    /// <summary>The pop-up's login button; the manager's status event refreshes the settings panel as well.</summary>
    public void OnFacebookLogin() => KvFacebookManager.instance?.Login(_loggedIn);

    protected override void OnDestroy() => RemoveParticle();

    private void SpawnParticle()
    {
        RemoveParticle();
        if (pictureParticle.Length == 0) return;
        particle = Host.Templates.Instantiate(pictureParticle, _particle);
        particle.Transform.LocalScale = ParticleScale;
    }

    private void RemoveParticle()
    {
        if (particle is null) return;
        Host.Destroy(particle);
        particle = null;
    }
}
