/*
 * Plays a social network locally, holding one account in memory and in a file. Init comes first:
 * it reads the stored account and takes the callback that OpenSheet and CloseSheet use to hide and
 * show the game. Logging in and inviting go through a sheet, one at a time, and answer when the
 * player decides; graph requests and link sharing answer before they return. Changes to the
 * account go through Keep, and the account's id decides its picture file, disc colour and friends.
 */
using System.Text.Json;

namespace Kivi.Platform;

/// <summary>
/// The desktop's social network, a local sandbox. Logging in asks the player's name in the game's own sheet
/// and paints a picture of its initials; the account is kept in the data folder. Invitations offer a list of
/// made-up friends to pick from and answer as a real network does, with the list "to" of the chosen ids;
/// shared links and posted screenshots go to the share sheet (on the desktop, the data folder's "Shared").
/// Lives on an object of the host so that every answer arrives on the main thread.
/// </summary>
public sealed class DesktopSocialNetwork : Component, ISocialNetwork
{
    public const int FriendCount = 12;

    /// <summary>
    /// Friends shuffles a copy and takes the first FriendCount of these 24, so FriendCount must not
    /// exceed the length of this list.
    /// </summary>
    private static readonly string[] FriendNames =
    [
        "Maya", "Leo", "Sofia", "Noah", "Amara", "Kenji", "Lucia", "Omar", "Ingrid", "Tomas", "Priya", "Felix",
        "Zara", "Mateo", "Hana", "Elias", "Nadia", "Oscar", "Yara", "Hugo", "Lena", "Ravi", "Clara", "Idris",
    ];

    /// <summary>
    /// Null until an account is loaded or created. A logged-out account stays here, so test
    /// LoggedIn and not just for null.
    /// </summary>
    private SocialAccount? _account;
    /// <summary>
    /// The picture of the current _account, made on first request; Keep clears it when the id
    /// changes.
    /// </summary>
    private Sprite? _picture;
    private Action<bool>? _gameShown;
    private bool _loaded;
    private bool _sheetOpen;

    /// <summary>Seconds (unscaled) from <see cref="Init"/> to its answer.</summary>
    public float InitializeSeconds { get; set; } = 0.2f;

    /// <summary>Shows the login and friend-picker sheets; without them, logins and invitations fail.</summary>
    public ISocialSheets? Sheets { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => _account is { LoggedIn: true };

    /// <summary>The account file in the host's data folder.</summary>
    public string AccountPath => Path.Combine(Host.Storage.PersistentDataPath, SocialAccount.FileName);

    /// <summary>The account's picture file, or null when there is no account.</summary>
    public string? PicturePath => _account is { } account ? Path.Combine(Host.Storage.PersistentDataPath, account.PictureFileName) : null;

    public void Init(Action initialized, Action<bool> gameShown)
    {
        _gameShown = gameShown;
        // A repeated Init replaces the callback but keeps the account in memory instead of reading
        // the file again.
        if (!_loaded)
        {
            _loaded = true;
            _account = SocialAccount.Load(AccountPath);
        }
        Host.Tweens.DelayedCall(this, InitializeSeconds, () =>
        {
            IsInitialized = true;
            initialized();
        }).SetUnscaled();
    }

    public void ActivateApp() => Log.Debug("Social: the desktop sandbox noted the game's start.");

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done)
    {
        // When OpenSheet returns false it has already answered through done, so answering here
        // again would break the rule of one answer per request.
        if (!OpenSheet(done)) return;
        // LogIn closes the sheet itself on each of its paths; only the cancel branch has to do it
        // here.
        Sheets!.AskName(_account?.Name ?? "", name => done(LogIn(name)), () => done(CloseSheet(SocialResult.Cancel)));
    }

    public void LogOut()
    {
        if (_account is not { LoggedIn: true } account) return;
        Keep(account.With(loggedIn: false));
    }

    public void GraphGet(string path, Action<SocialResult> done)
    {
        if (_account is not { LoggedIn: true } account)
        {
            done(SocialResult.Failed("Not logged in."));
            return;
        }
        // Picture paths begin with "/me" too, so they are tested before the profile fields.
        if (path.StartsWith("/me/picture", StringComparison.Ordinal))
        {
            done(Picture(account) is { } picture ? new SocialResult { Texture = picture } : SocialResult.Failed("The picture could not be made."));
            return;
        }
        if (path.StartsWith("/me", StringComparison.Ordinal) && path.Contains("fields=name", StringComparison.Ordinal))
        {
            var fields = new Dictionary<string, string> { ["name"] = account.Name, ["id"] = account.Id };
            done(new SocialResult { ResultDictionary = fields, RawResult = JsonSerializer.Serialize(fields, SocialJsonContext.Default.DictionaryStringString) });
            return;
        }
        done(SocialResult.Failed($"The sandbox has no graph path '{path}'."));
    }

    public void GraphPost(string path, SocialForm form, Action<SocialResult> done)
    {
        if (!IsLoggedIn)
        {
            done(SocialResult.Failed("Not logged in."));
            return;
        }
        // The path is compared whole and without a leading slash, unlike the paths GraphGet takes.
        if (path != "me/photos" || !TryGetPng(form, out var png))
        {
            done(SocialResult.Failed($"The sandbox takes only PNG photos at 'me/photos', not this post to '{path}'."));
            return;
        }
        done(SharePhoto(png, form.Fields.GetValueOrDefault("message", "")));
    }

    public void AppRequest(string message, string title, Action<SocialResult> done)
    {
        if (_account is not { LoggedIn: true } account)
        {
            done(SocialResult.Failed("Not logged in."));
            return;
        }
        if (!OpenSheet(done)) return;
        // Arguments are evaluated first, so the game is shown again before done hears the answer.
        Sheets!.PickFriends(title, message, Friends(account), ids => done(CloseSheet(Invited(ids))), () => done(CloseSheet(SocialResult.Cancel)));
    }

    public void ShareLink(Uri link, string title, string description, Uri? photo, Action<SocialResult> done)
    {
        if (!IsLoggedIn)
        {
            done(SocialResult.Failed("Not logged in."));
            return;
        }
        // The && binds tighter than ||: a missing photo is accepted, while a given one must pass
        // the same test as the link.
        if (!IsWebLink(link) || photo is not null && !IsWebLink(photo))
        {
            done(SocialResult.Failed("Only web links can be shared."));
            return;
        }
        // The shared text has up to three lines: description, link, photo. An empty description or
        // a null photo leaves no blank line.
        var text = photo is null ? link.AbsoluteUri : $"{link.AbsoluteUri}\n{photo.AbsoluteUri}";
        if (description.Length > 0) text = $"{description}\n{text}";
        var shared = Host.Device.ShareSheet.Share(title.Length > 0 ? title : "Link", text, null);
        done(shared.Shared ? new SocialResult { RawResult = "{\"posted\":true}" } : SocialResult.Failed("The link could not be saved."));
    }

    /// <summary>The made-up friends of <paramref name="account"/>: the same list at every invitation.</summary>
    public static IReadOnlyList<SocialFriend> Friends(SocialAccount account)
    {
        // Shuffle reorders in place, so it needs a copy; shuffling the static array would make
        // each list depend on the calls before it.
        var names = (string[])FriendNames.Clone();
        new Random(StableHash(account.Id)).Shuffle(names);
        var friends = new SocialFriend[FriendCount];
        // Ids are the account's id with a two-digit number, from "-01" to "-12".
        for (var i = 0; i < FriendCount; i++) friends[i] = new SocialFriend($"{account.Id}-{i + 1:D2}", names[i]);
        return friends;
    }

    /// <summary>
    /// Claims the single sheet slot. After true, the caller must pass through CloseSheet exactly
    /// once, or later requests are refused as if a screen were still open.
    /// </summary>
    private bool OpenSheet(Action<SocialResult> done)
    {
        if (Sheets is null || _sheetOpen)
        {
            done(SocialResult.Failed(Sheets is null ? "The sandbox has no sheets to show." : "Another social screen is open."));
            return false;
        }
        _sheetOpen = true;
        _gameShown?.Invoke(false);
        return true;
    }

    /// <summary>
    /// Hands the result back unchanged so that callers can wrap it inside done(...). The flag is
    /// cleared before the callback runs, so a handler may already open the next sheet.
    /// </summary>
    private SocialResult CloseSheet(SocialResult result)
    {
        _sheetOpen = false;
        _gameShown?.Invoke(true);
        return result;
    }

    /// <summary>
    /// The same name as before, compared exactly after cleaning, keeps the id and with it the
    /// picture and friends; another name, even "leo" after "Leo", gets a new account. A name that
    /// cleans to nothing counts as a cancellation.
    /// </summary>
    private SocialResult LogIn(string typed)
    {
        var name = SocialAccount.CleanName(typed);
        if (name.Length == 0) return CloseSheet(SocialResult.Cancel);
        var earlier = _account;
        var account = earlier is not null && earlier.Name == name ? earlier.With(loggedIn: true) : SocialAccount.Create(name, loggedIn: true);
        if (!Keep(account)) return CloseSheet(SocialResult.Failed("The account could not be saved."));
        // Runs only after Keep has succeeded: had saving failed, the earlier account would still
        // be current and need its picture.
        if (earlier is not null && earlier.Id != account.Id) RemovePicture(earlier);
        return CloseSheet(new SocialResult { RawResult = "{\"logged_in\":true}" });
    }

    // The account changes only when its file could be written, so memory and disk never disagree.
    private bool Keep(SocialAccount account)
    {
        try
        {
            account.Save(AccountPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Social: the account could not be saved ({e.Message}).");
            return false;
        }
        // Compared before _account is replaced. Logging out or in under the same id keeps the
        // cached picture.
        if (_account?.Id != account.Id) _picture = null;
        _account = account;
        return true;
    }

    /// <summary>
    /// Looks in memory, then for the file, and paints only when both are missing. An existing file
    /// can be reused because its name holds the id, and an id's name does not change.
    /// </summary>
    private Sprite? Picture(SocialAccount account)
    {
        if (_picture is not null) return _picture;
        var path = Path.Combine(Host.Storage.PersistentDataPath, account.PictureFileName);
        try
        {
            if (!File.Exists(path)) AtomicFile.WriteAllBytes(path, InitialsPicture.Paint(account.Name, InitialsPicture.DiscColor(account.Id)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Social: the profile picture could not be saved ({e.Message}).");
            return null;
        }
        return _picture = Host.Assets.AddMadePicture(account.PictureFileName, path, new(InitialsPicture.Size, InitialsPicture.Size));
    }

    /// <summary>
    /// A missing file is no error to File.Delete. Other failures are only logged, since the new
    /// login is already stored.
    /// </summary>
    private void RemovePicture(SocialAccount account)
    {
        try
        {
            File.Delete(Path.Combine(Host.Storage.PersistentDataPath, account.PictureFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Social: an earlier profile picture could not be removed ({e.Message}).");
        }
    }

    /// <summary>
    /// Confirming with nobody chosen counts as a cancellation.
    /// </summary>
    private static SocialResult Invited(IReadOnlyList<string> ids)
    {
        if (ids.Count == 0) return SocialResult.Cancel;
        var answer = new InvitationAnswer(Guid.NewGuid().ToString("N")[..16], [.. ids]);
        return new SocialResult { RawResult = JsonSerializer.Serialize(answer, SocialJsonContext.Default.InvitationAnswer) };
    }

    /// <summary>
    /// The share sheet takes a path, so the bytes go through a uniquely named cache file. It is
    /// deleted on success and failure alike, so Share must be done with it when it returns.
    /// </summary>
    private SocialResult SharePhoto(byte[] png, string message)
    {
        var file = Path.Combine(Host.Storage.CachePath, $"photo-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(file, png);
            var shared = Host.Device.ShareSheet.Share("Screenshot", message, file);
            return shared.Shared ? new SocialResult { RawResult = "{\"posted\":true}" } : SocialResult.Failed("The photo could not be saved.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Social: the photo could not be saved ({e.Message}).");
            return SocialResult.Failed("The photo could not be saved.");
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Without an "image" file png is empty and the test fails. Only the eight signature bytes are
    /// compared; the rest is not decoded.
    /// </summary>
    private static bool TryGetPng(SocialForm form, out byte[] png)
    {
        png = form.Files.TryGetValue("image", out var image) ? image.Content : [];
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        return png.AsSpan().StartsWith(signature);
    }

    /// <summary>
    /// IsAbsoluteUri must come first, because Scheme and Host throw on a relative Uri.
    /// </summary>
    private static bool IsWebLink(Uri link) =>
        link.IsAbsoluteUri && (link.Scheme == Uri.UriSchemeHttps || link.Scheme == Uri.UriSchemeHttp) && link.Host.Length > 0;

    /// <summary>
    /// Replaces string.GetHashCode, which differs between runs and would change the friends at each
    /// start. "ab" gives 17 * 31 + 97 = 624, then 624 * 31 + 98 = 19442; longer texts wrap around,
    /// possibly to a negative number, which Random accepts as a seed.
    /// </summary>
    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text) hash = unchecked(hash * 31 + c);
        return hash;
    }
}

/// <summary>An invitation's answer as a real network writes it.</summary>
internal sealed record InvitationAnswer(string request, string[] to);

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
[System.Text.Json.Serialization.JsonSerializable(typeof(InvitationAnswer))]
internal sealed partial class SocialJsonContext : System.Text.Json.Serialization.JsonSerializerContext;
