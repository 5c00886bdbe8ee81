using System.Text.Json;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The game's one door to the social network: login and logout, the player's name and picture, invitations,
/// shared links and screenshots. The logged-in state belongs to the network; the profile's flag only remembers
/// that a login happened. Every answer arrives on the main thread.
/// </summary>
public class KvFacebookManager : Component
{
    public const string NamePath = "/me/?fields=name";
    public const string PicturePath = "/me/picture?type=square&height=128&width=128";
    public const string PhotosPath = "me/photos";
    public const string ScreenshotFileName = "screenshot.png";
    public const string ScreenshotMessage = "message of t post";

    private static readonly string[] ReadPermissions = ["public_profile", "email"];

    /// <summary>The manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static KvFacebookManager? instance => PersistentSingleton.Current<KvFacebookManager>();

    /// <summary>The platform's social network; set by the scene that creates the manager.</summary>
    public ISocialNetwork? network;

    private Sprite? _profilePicture;
    private string _username = "";

    /// <summary>Raised when the logged-in state, the name or the picture may have changed, so that what shows them
    /// (the settings panel, the profile card) refreshes.</summary>
    public event Action? statusChanged;

    public Sprite? profilePicture
    {
        get => _profilePicture;
        set
        {
            if (_profilePicture == value) return;
            _profilePicture = value;
            statusChanged?.Invoke();
        }
    }

    public string username
    {
        get => _username;
        set
        {
            value ??= "";
            if (_username == value) return;
            _username = value;
            statusChanged?.Invoke();
        }
    }

    public bool isLoggedIn => network is { IsLoggedIn: true };

    protected override void Awake()
    {
        if (PersistentSingleton.Claim(this)) Init(null);
    }

    protected override void OnDestroy() => PersistentSingleton.Release(this);

    public void Loaded() => Init(null);

    public void Init(Action? callback)
    {
        if (network is not { } social)
        {
            Log.Warning("Social: no social network configured; login stays unavailable.");
            return;
        }
        social.Init(() => OnInitComplete(callback), OnGameShown);
    }

    private void OnInitComplete(Action? callback)
    {
        if (network is not { IsInitialized: true } social) return;
        social.ActivateApp();
        if (social.IsLoggedIn)
        {
            GetFBUsername(null);
            GetFBPicture(_ => statusChanged?.Invoke());
        }
        callback?.Invoke();
    }

    // The network's own screens cover the game: the game waits behind them.
    private void OnGameShown(bool shown) => Host.Time.TimeScale = shown ? 1f : 0f;

    public void GetFBUsername(Action<bool>? callback)
    {
        network?.GraphGet(NamePath, result =>
        {
            if (result.Error is null && result.ResultDictionary is { } fields && fields.TryGetValue("name", out var name))
                username = name;
            callback?.Invoke(true);
        });
    }

    public void GetFBPicture(Action<bool>? callback)
    {
        network?.GraphGet(PicturePath, result =>
        {
            if (result.Error is null && result.Texture is { } texture) profilePicture = texture;
            callback?.Invoke(true);
        });
    }

    /// <summary>Asks the player to log in; on success <paramref name="callback"/> runs once after the name and once
    /// after the picture arrive. A failed or cancelled login calls nothing.</summary>
    public void Login(Action<bool> callback)
    {
        network?.LogInWithReadPermissions(ReadPermissions, _ =>
        {
            if (!isLoggedIn) return;
            if (KvGameSettings.instance is { } settings) settings.isFBLoggedIn = true;
            GetFBUsername(callback);
            GetFBPicture(callback);
        });
    }

    /// <summary>Logs out; with a callback the profile forgets the login too (and is saved) before it runs.</summary>
    public void Logout(Action? callback)
    {
        network?.LogOut();
        statusChanged?.Invoke();
        if (callback is null) return;
        if (KvGameSettings.instance is { } settings) settings.isFBLoggedIn = false;
        callback();
    }

    /// <summary>Invites friends (only when logged in); <paramref name="callback"/> gets how many the player chose.
    /// A cancelled invitation calls nothing.</summary>
    public void AppRequest(string title, string message, Action<int> callback)
    {
        if (!isLoggedIn) return;
        network!.AppRequest(message, title, result =>
        {
            if (InvitedCount(result.RawResult) is { } count) callback(count);
        });
    }

    /// <summary>The number of entries of the list "to" in an invitation's raw result, or null when it has none.</summary>
    internal static int? InvitedCount(string rawResult)
    {
        if (string.IsNullOrEmpty(rawResult)) return null;
        try
        {
            using var json = JsonDocument.Parse(rawResult);
            return json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty("to", out var to) && to.ValueKind == JsonValueKind.Array
                ? to.GetArrayLength()
                : null;
        }
        catch (JsonException e)
        {
            Log.Warning($"Social: an invitation's result is not JSON ({e.Message}).");
            return null;
        }
    }

    /// <summary>Shares <paramref name="uri"/> (only when logged in), with the picture <paramref name="photolink"/>
    /// when given; <paramref name="result"/> gets false when cancelled, else whether it went without error.</summary>
    public void ShareLink(string uri, string? photolink, Action<bool> result)
    {
        if (!isLoggedIn) return;
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var link))
        {
            Log.Warning("Social: a link to share is not an absolute address.");
            result(false);
            return;
        }
        Uri? photo = null;
        if (!string.IsNullOrEmpty(photolink) && !Uri.TryCreate(photolink, UriKind.Absolute, out photo))
        {
            Log.Warning("Social: a shared link's picture is not an absolute address.");
            result(false);
            return;
        }
        network!.ShareLink(link, "", "", photo, r => result(!r.Cancelled && r.Error is null));
    }

    /// <summary>Posts what the screen shows at the end of this frame to the player's photos (only when logged in);
    /// <paramref name="callback"/> runs when the post completes.</summary>
    public void PostScreenShot(Action? callback)
    {
        if (!isLoggedIn) return;
        var capture = Path.Combine(Host.Storage.CachePath, $"post-{Guid.NewGuid():N}.png");
        Host.Device.RequestScreenshot(capture, captured =>
        {
            var png = captured ? ReadAndRemove(capture) : null;
            if (png is null)
            {
                Log.Warning("Social: the screen could not be captured; nothing was posted.");
                return;
            }
            var form = new SocialForm().AddBinaryData("image", png, ScreenshotFileName).AddField("message", ScreenshotMessage);
            network?.GraphPost(PhotosPath, form, _ => callback?.Invoke());
        });
    }

    private static byte[]? ReadAndRemove(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            File.Delete(path);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Social: the captured screen could not be read ({e.Message}).");
            return null;
        }
    }
}
