/*
 * Exercises the desktop social network: login, the saved account and its picture, invitations, and
 * sharing into a folder. Start builds a fresh host and network over the same temporary folder and
 * waits for Init, so calling it again acts as a restart that keeps the files. ScriptedSheets plays
 * the dialogs: it stores the callbacks the network hands over, and a test answers by invoking
 * them. Most checks read the files on disk or the result passed to the request's callback.
 */
using System.Text.Json;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class DesktopSocialNetworkTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    /// <summary>
    /// Gets false when a sheet covers the game and true when it is gone again. Start does not clear
    /// it, so the pairs add up over a whole test.
    /// </summary>
    private readonly List<bool> _gameShown = new();
    private HeadlessHost _host = null!;
    private ScriptedSheets _sheets = null!;
    private DesktopSocialNetwork _network = null!;

    public DesktopSocialNetworkTests() => Start();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private string DataFile(string name) => Path.Combine(_folder.Path, name);

    private void Start()
    {
        _host?.Dispose();
        _host = new HeadlessHost { Storage = new Storage(_folder.Path) };
        _sheets = new ScriptedSheets();
        _network = new GameObject("Social", _host.Scenes.Active).AddComponent<DesktopSocialNetwork>(n => n.Sheets = _sheets);
        var initialized = false;
        _network.Init(() => initialized = true, _gameShown.Add);
        // Init answers through its callback, possibly some frames later; the limit of 60 frames
        // turns a missing answer into a failure instead of an endless wait.
        Assert.True(_host.StepUntil(() => initialized, maxFrames: 60));
    }

    private SocialResult? LogIn(string? name)
    {
        SocialResult? result = null;
        _network.LogInWithReadPermissions(["public_profile"], r => result = r);
        // No result may come before the player answers. A null name then takes the cancel route,
        // any other text the confirm route.
        Assert.Null(result);
        _sheets.AnswerName(name);
        return result;
    }

    private SocialResult Get(string path)
    {
        SocialResult? result = null;
        _network.GraphGet(path, r => result = r);
        // The request has to be answered within the call itself; no frame is stepped here, so a
        // later answer would hand null to the caller.
        return result!;
    }

    /// <summary>
    /// Reads the account from disk, so tests check what the next start will find and not the
    /// network's own memory.
    /// </summary>
    private SocialAccount SavedAccount() => SocialAccount.Load(DataFile(SocialAccount.FileName))!;

    [Fact]
    public void Logging_in_asks_the_name_covers_the_game_meanwhile_and_keeps_the_account_with_its_picture()
    {
        Assert.False(_network.IsLoggedIn);

        var result = LogIn("Ada Lovelace");

        Assert.Null(result!.Error);
        Assert.False(result.Cancelled);
        Assert.True(_network.IsLoggedIn);
        Assert.Equal([false, true], _gameShown);
        // With no earlier account in the folder there is no name to offer.
        Assert.Equal("", _sheets.SuggestedName);
        var account = SavedAccount();
        Assert.Equal(("Ada Lovelace", true), (account.Name, account.LoggedIn));
        Assert.Equal("Ada Lovelace", Get("/me/?fields=name").ResultDictionary!["name"]);
        var picture = Get("/me/picture?type=square&height=128&width=128").Texture!;
        Assert.Equal(new System.Numerics.Vector2(128, 128), picture.NativeSize);
        // The texture carries an asset path; resolving it must lead to the very file the saved
        // account names in the data folder.
        Assert.Equal(DataFile(account.PictureFileName), _host.Assets.FullPath(picture.Path));
        Assert.Equal(128, EndToEnd.Tests.PngImage.Read(DataFile(account.PictureFileName)).Width);
    }

    [Fact]
    public void The_account_comes_back_at_the_next_start_and_a_logout_keeps_the_name_to_offer_again()
    {
        LogIn("Ada");
        var id = SavedAccount().Id;

        Start();
        Assert.True(_network.IsLoggedIn);
        Assert.Equal("Ada", Get("/me/?fields=name").ResultDictionary!["name"]);

        _network.LogOut();
        Start();
        Assert.False(_network.IsLoggedIn);
        Assert.NotNull(Get("/me/?fields=name").Error);
        LogIn("Ada");
        // Start replaced both the network and the sheets, so this suggestion can come only from
        // the file that the logout left behind.
        Assert.Equal("Ada", _sheets.SuggestedName);
        // Logging in under the same name takes up the saved account again, with its old id, where
        // a different name would get a new one.
        Assert.Equal(id, SavedAccount().Id);
    }

    [Fact]
    public void A_new_name_makes_a_new_account_and_removes_the_old_picture()
    {
        LogIn("Ada");
        var old = SavedAccount();
        // Asking for the picture makes sure its file has been there; otherwise the check below
        // that it is gone would prove nothing.
        Get("/me/picture");
        _network.LogOut();

        LogIn("Alan Turing");
        var picture = Get("/me/picture").Texture!;

        var account = SavedAccount();
        Assert.NotEqual(old.Id, account.Id);
        Assert.False(File.Exists(DataFile(old.PictureFileName)));
        Assert.True(File.Exists(DataFile(account.PictureFileName)));
        // The texture must belong to the new account; one still held from the old account would
        // point at a deleted file.
        Assert.NotEqual(old.PictureFileName, Path.GetFileName(_host.Assets.FullPath(picture.Path)));
    }

    /// <summary>
    /// Null presses cancel, while blanks are confirmed as a name. Both must end as a cancelled
    /// login, and both must uncover the game again.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("   ")]
    public void A_cancelled_or_empty_login_stays_logged_out_and_writes_nothing(string? name)
    {
        var result = LogIn(name);

        Assert.True(result!.Cancelled);
        Assert.False(_network.IsLoggedIn);
        Assert.Equal([false, true], _gameShown);
        Assert.False(File.Exists(DataFile(SocialAccount.FileName)));
    }

    /// <summary>
    /// The cases cover path separators, characters that file systems reserve, control characters
    /// including a null, and a long name of 45 characters.
    /// </summary>
    [Theory]
    [InlineData("../../outside\\name")]
    [InlineData("a/b:c*?\"<>|")]
    [InlineData("<b>Bold</b>\n\tline\0")]
    [InlineData("ÉmilieÉmilieÉmilieÉmilie-and-more-than-enough")]
    public void A_name_with_odd_characters_is_kept_as_text_and_never_names_a_file(string name)
    {
        LogIn(name);
        Get("/me/picture");

        var account = SavedAccount();
        Assert.Equal(SocialAccount.CleanName(name), account.Name);
        Assert.DoesNotContain(account.Name, c => char.IsControl(c));
        Assert.InRange(account.Name.Length, 1, SocialAccount.MaxNameLength);
        // The folder must hold exactly these two files, so a name that leaked into a path would
        // show up as an extra or a missing one.
        Assert.Equal(new[] { SocialAccount.FileName, account.PictureFileName }.Order(),
            Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order()!);
        // The file name has a fixed prefix and 16 lower-case hexadecimal digits, which leaves no
        // room for characters typed by the player.
        Assert.Matches("^social-picture-[0-9a-f]{16}\\.png$", account.PictureFileName);
    }

    /// <summary>
    /// Each case breaks one rule for the file: valid JSON, fields present, an id that is no path,
    /// lower-case digits in the id, and a name that is neither empty, null nor holding a control
    /// character. The id matters because the picture's file name is built separately from the
    /// player's text and must stay within the data folder.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{}")]
    [InlineData("""{"id":"../../../../tmp/x","name":"Ada","loggedIn":true}""")]
    [InlineData("""{"id":"0123456789ABCDEF","name":"Ada","loggedIn":true}""")]
    [InlineData("""{"id":"0123456789abcdef","name":"","loggedIn":true}""")]
    [InlineData("""{"id":"0123456789abcdef","name":"Ada\n","loggedIn":true}""")]
    [InlineData("""{"id":"0123456789abcdef","name":null,"loggedIn":true}""")]
    public void A_bad_account_file_is_ignored_and_the_player_starts_logged_out(string content)
    {
        File.WriteAllText(DataFile(SocialAccount.FileName), content);

        // The constructor has already started one run, so the file just written is noticed only by
        // another start.
        Start();

        Assert.False(_network.IsLoggedIn);
        // A rejected file must not block the player: the next login succeeds and saves a proper
        // account under the same file name.
        Assert.Null(LogIn("Ada")!.Error);
        Assert.Equal("Ada", SavedAccount().Name);
    }

    [Fact]
    public void An_invitation_offers_the_same_friends_each_time_and_answers_with_the_list_to_of_those_chosen()
    {
        LogIn("Ada");
        SocialResult? result = null;

        _network.AppRequest("Come and spin", "Invite friends", r => result = r);
        var offered = _sheets.Friends!;
        Assert.Equal(("Invite friends", "Come and spin"), _sheets.Invitation);
        Assert.Equal(DesktopSocialNetwork.FriendCount, offered.Select(f => f.Id).Distinct().Count());
        // Picks from the start, the middle and further along the list, which needs at least eight
        // friends on offer.
        _sheets.Invite(offered[0].Id, offered[4].Id, offered[7].Id);

        using var json = JsonDocument.Parse(result!.RawResult);
        Assert.Equal([offered[0].Id, offered[4].Id, offered[7].Id], json.RootElement.GetProperty("to").EnumerateArray().Select(e => e.GetString()));
        // The first pair comes from the login sheet, the second from the invitation.
        Assert.Equal([false, true, false, true], _gameShown);

        _network.AppRequest("Again", "Invite friends", r => result = r);
        // The friends were captured before this second request, so the comparison is between two
        // separate offers and would fail if they were drawn at random each time.
        Assert.Equal(offered, _sheets.Friends);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_invitation_or_one_with_nobody_chosen_lists_no_one(bool cancel)
    {
        LogIn("Ada");
        SocialResult? result = null;

        _network.AppRequest("m", "t", r => result = r);
        // Closing the sheet and confirming it with an empty selection are different callbacks, yet
        // both must give a cancelled result whose JSON has no list at all.
        if (cancel) _sheets.CancelInvitation();
        else _sheets.Invite();

        Assert.True(result!.Cancelled);
        Assert.False(JsonDocument.Parse(result.RawResult).RootElement.TryGetProperty("to", out _));
    }

    [Fact]
    public void Requests_need_a_login_and_a_second_sheet_waits_for_none()
    {
        var results = new List<SocialResult>();
        _network.AppRequest("m", "t", results.Add);
        _network.ShareLink(new Uri("https://example.org"), "", "", null, results.Add);
        _network.GraphPost("me/photos", new SocialForm(), results.Add);
        Assert.All(results, r => Assert.NotNull(r.Error));

        // This login is left unanswered, so its sheet is still open when the next one asks. The
        // second request gets its error at once and the player is asked for a name only once.
        _network.LogInWithReadPermissions([], results.Add);
        _network.LogInWithReadPermissions([], results.Add);
        Assert.NotNull(results[^1].Error);
        Assert.Equal(1, _sheets.NamesAsked);
    }

    [Fact]
    public void A_shared_link_and_a_posted_photo_are_saved_into_the_shared_folder()
    {
        LogIn("Ada");
        var results = new List<SocialResult>();
        // The eight-byte PNG signature followed by three arbitrary bytes. It is no complete image,
        // yet the post is accepted and must be saved byte for byte.
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];

        _network.ShareLink(new Uri("https://example.org/kivi"), "", "", new Uri("https://example.org/kivi.png"), results.Add);
        _network.GraphPost("me/photos", new SocialForm().AddBinaryData("image", png, "screenshot.png").AddField("message", "Look"), results.Add);

        Assert.All(results, r => Assert.Null(r.Error));
        var shared = Directory.GetFiles(DataFile("Shared")).Order().ToArray();
        var texts = shared.Where(f => f.EndsWith(".txt")).Select(File.ReadAllText).ToArray();
        Assert.Contains(texts, t => t.Contains("https://example.org/kivi\nhttps://example.org/kivi.png"));
        Assert.Contains(texts, t => t.StartsWith("Screenshot\n\nLook"));
        Assert.Equal(png, File.ReadAllBytes(Assert.Single(shared, f => f.EndsWith(".png"))));
        // The photo belongs in the shared folder alone; no working copy may stay behind in the
        // cache.
        Assert.Empty(Directory.GetFiles(_host.Storage.CachePath, "photo-*"));
    }

    /// <summary>
    /// In the last case the link itself is fine and only the photo's address is not http or https,
    /// which is enough to refuse the whole share.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://example.org", "file:///etc/passwd")]
    public void Only_web_links_are_shared(string link, string? photo)
    {
        LogIn("Ada");
        SocialResult? result = null;

        _network.ShareLink(new Uri(link), "", "", photo is null ? null : new Uri(photo), r => result = r);

        Assert.NotNull(result!.Error);
        // The folder may be missing or present but empty; what counts is that no file was written.
        Assert.False(Directory.Exists(DataFile("Shared")) && Directory.GetFiles(DataFile("Shared")).Length > 0);
    }

    [Fact]
    public void A_post_that_is_not_a_png_photo_is_refused()
    {
        LogIn("Ada");
        SocialResult? result = null;

        // The file name ends in .png but the bytes lack the signature, so the content decides and
        // not the name.
        _network.GraphPost("me/photos", new SocialForm().AddBinaryData("image", [1, 2, 3], "screenshot.png"), r => result = r);

        Assert.NotNull(result!.Error);
        Assert.False(Directory.Exists(DataFile("Shared")));
    }

    /// <summary>
    /// Opening a sheet only records its arguments and callbacks; nothing is answered until the test
    /// does so. A newer sheet of the same kind replaces the stored callbacks, and answering before
    /// one was opened fails on a null callback.
    /// </summary>
    private sealed class ScriptedSheets : ISocialSheets
    {
        private Action<string>? _ok;
        private Action? _cancelName;
        private Action<IReadOnlyList<string>>? _invite;
        private Action? _cancelInvitation;

        public string? SuggestedName { get; private set; }
        public int NamesAsked { get; private set; }
        public (string Title, string Message)? Invitation { get; private set; }
        public IReadOnlyList<SocialFriend>? Friends { get; private set; }

        public void AskName(string suggested, Action<string> ok, Action cancel)
        {
            NamesAsked++;
            (SuggestedName, _ok, _cancelName) = (suggested, ok, cancel);
        }

        public void PickFriends(string title, string message, IReadOnlyList<SocialFriend> friends, Action<IReadOnlyList<string>> invite, Action cancel)
        {
            (Invitation, Friends, _invite, _cancelInvitation) = ((title, message), friends, invite, cancel);
        }

        public void AnswerName(string? name)
        {
            if (name is null) _cancelName!();
            else _ok!(name);
        }

        public void Invite(params string[] ids) => _invite!(ids);

        public void CancelInvitation() => _cancelInvitation!();
    }
}
