/*
 * Exercises KvFacebookManager against a FakeSocialNetwork: login and logout, reading the name and
 * picture, invitations, shared links and screenshot posts. The constructor starts the game
 * settings first, because logging in and out changes the profile they hold. Tests then add the
 * manager through StartManager, or through LoggedIn when the action needs a login. Login and the
 * reads are answered at once, whereas invitations, shares and posts stay pending until the test
 * calls Answer, so what happens before and after the reply can be checked separately.
 */
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

public class FacebookManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly FakeSocialNetwork _network = new();
    private readonly KvGameSettings _settings;

    public FacebookManagerTests() => _settings = _game.StartSettings();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The initialiser sets the network before the manager starts, since starting already reports
    /// the activation and reads the login state.
    /// </summary>
    private KvFacebookManager StartManager() =>
        new GameObject("Social", _game.Host.Scenes.Active).AddComponent<KvFacebookManager>(m => m.network = _network);

    private KvFacebookManager LoggedIn()
    {
        // Must be set before the manager is added: it looks at the login only when it starts, and
        // then fetches the name and picture straight away.
        _network.IsLoggedIn = true;
        return StartManager();
    }

    [Fact]
    public void A_login_asks_for_the_read_permissions_and_calls_back_once_after_the_name_and_once_after_the_picture()
    {
        var manager = StartManager();
        var calls = new List<(string Name, Sprite? Picture)>();

        // Records what the manager holds at the moment of each call: the name without a picture
        // first, then both. Code passed to Login must therefore cope with being called twice.
        manager.Login(ok => calls.Add((manager.username, manager.profilePicture)));

        Assert.Equal(["public_profile", "email"], _network.Permissions);
        Assert.Equal([KvFacebookManager.NamePath, KvFacebookManager.PicturePath], _network.GraphReads);
        Assert.Equal(2, calls.Count);
        Assert.Equal(("Ada", null), calls[0]);
        Assert.Equal(("Ada", _network.PictureAnswer.Texture), calls[1]);
        Assert.True(manager.isLoggedIn);
        Assert.True(SavedProfile().isFBLoggedIn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(null)]
    public void A_cancelled_or_failed_login_calls_nothing_and_leaves_the_profile_alone(bool? answer)
    {
        var manager = StartManager();
        _network.LoginAnswer = answer;
        var calls = 0;

        manager.Login(_ => calls++);

        Assert.Equal(0, calls);
        Assert.Empty(_network.GraphReads);
        Assert.False(manager.isLoggedIn);
        Assert.False(_settings.isFBLoggedIn);
    }

    /// <summary>
    /// The text only labels the row; the flags say which read fails. With both false the name
    /// request succeeds but its answer holds no name.
    /// </summary>
    public static TheoryData<string, bool, bool> FailedReads => new()
    {
        { "the name request fails", true, false },
        { "the picture request fails", false, true },
        { "the name answer has no name", false, false },
    };

    [Theory]
    [MemberData(nameof(FailedReads))]
    public void A_failed_read_keeps_what_was_there_and_still_calls_back(string _, bool nameFails, bool pictureFails)
    {
        var manager = StartManager();
        var earlier = new Sprite("social/earlier.png", new(128, 128));
        manager.username = "Earlier";
        manager.profilePicture = earlier;
        // The picture row keeps the default name answer, and the last row gets an empty
        // dictionary. If the name fails, for example, username stays "Earlier" while the picture
        // is still replaced.
        _network.NameAnswer = nameFails ? SocialResult.Failed("timeout")
            : pictureFails ? _network.NameAnswer : new SocialResult { ResultDictionary = new Dictionary<string, string>() };
        if (pictureFails) _network.PictureAnswer = SocialResult.Failed("timeout");
        var calls = new List<bool>();

        manager.Login(calls.Add);

        // Both calls report true even when a read failed, so the argument tells of the login and
        // not of the name or picture.
        Assert.Equal([true, true], calls);
        Assert.Equal(pictureFails ? "Ada" : "Earlier", manager.username);
        Assert.Equal(pictureFails ? earlier : _network.PictureAnswer.Texture, manager.profilePicture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_reports_the_activation_and_fetches_name_and_picture_only_when_logged_in(bool loggedIn)
    {
        _network.IsLoggedIn = loggedIn;
        var manager = StartManager();

        Assert.Same(manager, KvFacebookManager.instance);
        Assert.Equal(1, _network.Activations);
        Assert.Equal(loggedIn ? "Ada" : "", manager.username);
        Assert.Equal(loggedIn ? 2 : 0, _network.GraphReads.Count);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_the_instance()
    {
        var first = StartManager();
        var second = StartManager();
        _game.Host.StepFrame();

        Assert.Same(first, KvFacebookManager.instance);
        Assert.True(second.GameObject.IsDestroyed);
        // Still 1, so the surplus manager removed itself without reporting a second activation.
        Assert.Equal(1, _network.Activations);
    }

    [Fact]
    public void The_game_waits_while_the_network_covers_it()
    {
        StartManager();

        _network.ShowGame(false);
        // A time scale of 0 stops scaled game time while the network's own window is in front;
        // showing the game again restores 1.
        Assert.Equal(0f, _game.Host.Time.TimeScale);
        _network.ShowGame(true);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_logout_forgets_the_login_in_the_saved_profile_only_when_given_a_callback(bool withCallback)
    {
        var manager = LoggedIn();
        // LoggedIn only sets the network's state. This login writes the flag to the saved profile,
        // so there is something for the logout to clear or leave.
        manager.Login(_ => { });
        var calls = 0;

        manager.Logout(withCallback ? () => calls++ : null);

        Assert.False(manager.isLoggedIn);
        Assert.Equal(withCallback ? 1 : 0, calls);
        // Without a callback the network login ends but the saved flag stays true; with one, the
        // flag is cleared and the callback runs once.
        Assert.Equal(!withCallback, SavedProfile().isFBLoggedIn);
    }

    /// <summary>
    /// Pairs a raw answer with the number reported, where null means that the callback is not
    /// called at all. An empty list still reports 0, but a missing "to", a "to" that is not a list,
    /// another JSON root or unreadable text reports nothing.
    /// </summary>
    public static TheoryData<string, int?> InvitationResults => new()
    {
        { """{"request":"42","to":["f1","f2","f3"]}""", 3 },
        { """{"request":"42","to":[]}""", 0 },
        { """{"cancelled":true}""", null },
        { """{"to":"f1,f2"}""", null },
        { """["f1"]""", null },
        { "not json", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(InvitationResults))]
    public void An_invitation_calls_back_with_the_number_of_friends_in_its_list_to(string rawResult, int? expected)
    {
        var manager = LoggedIn();
        var counts = new List<int>();

        manager.AppRequest("Join me", "Play Kivi Slots with me!", counts.Add);
        // The network receives the message first and the title second, the reverse of AppRequest's
        // order.
        Assert.Equal(("Play Kivi Slots with me!", "Join me"), _network.Invitation);
        _network.Answer(new SocialResult { RawResult = rawResult });

        Assert.Equal(expected is { } n ? [n] : [], counts);
    }

    /// <summary>
    /// The manager is started without a login, so the three actions must end before anything is
    /// sent, and their callbacks stay silent.
    /// </summary>
    [Fact]
    public void Invitations_shares_and_posts_need_a_login()
    {
        var manager = StartManager();
        var calls = 0;

        manager.AppRequest("t", "m", _ => calls++);
        manager.ShareLink("https://example.org/kivi", null, _ => calls++);
        manager.PostScreenShot(() => calls++);

        Assert.Null(_network.Pending);
        Assert.Equal(0, calls);
    }

    public static TheoryData<SocialResult, bool> ShareResults => new()
    {
        { new SocialResult(), true },
        { SocialResult.Cancel, false },
        { SocialResult.Failed("refused"), false },
    };

    [Theory]
    [MemberData(nameof(ShareResults))]
    public void A_shared_link_reports_true_exactly_when_it_went_without_cancel_or_error(SocialResult answer, bool expected)
    {
        var manager = LoggedIn();
        var results = new List<bool>();

        manager.ShareLink("https://example.org/kivi", "https://example.org/kivi.png", results.Add);
        Assert.Equal((new Uri("https://example.org/kivi"), "", "", new Uri("https://example.org/kivi.png")), _network.SharedLink);
        _network.Answer(answer);

        Assert.Equal([expected], results);
    }

    /// <summary>
    /// The first row has a bad link and the second a good link with a bad photo; either is enough
    /// to refuse. The callback gets false at once, with no answer from the network.
    /// </summary>
    [Theory]
    [InlineData("kivi slots", null)]
    [InlineData("https://example.org/kivi", "not a link")]
    public void A_link_that_is_no_address_is_refused_without_reaching_the_network(string uri, string? photo)
    {
        var manager = LoggedIn();
        var results = new List<bool>();

        manager.ShareLink(uri, photo, results.Add);

        Assert.Null(_network.SharedLink);
        Assert.Equal([false], results);
    }

    [Fact]
    public void A_screenshot_is_posted_to_the_photos_as_a_png_form_and_the_capture_is_removed()
    {
        var manager = LoggedIn();
        // Four bytes are enough because the test only compares them with what was uploaded;
        // nothing decodes the image.
        var capture = new FileScreenshots([0x89, (byte)'P', (byte)'N', (byte)'G']);
        _game.Host.Device.Screenshots = capture;
        var done = 0;

        manager.PostScreenShot(() => done++);
        var (path, form) = _network.Post!.Value;

        Assert.Equal("me/photos", path);
        Assert.Equal("message of t post", form.Fields["message"]);
        Assert.Equal("screenshot.png", form.Files["image"].FileName);
        Assert.Equal(capture.Bytes, form.Files["image"].Content);
        // The capture is already deleted while the post is still pending, so the form must carry
        // the bytes themselves and not depend on the file.
        Assert.False(File.Exists(capture.LastPath));
        Assert.Equal(0, done);
        _network.Answer(new SocialResult());
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_screen_that_cannot_be_captured_posts_nothing()
    {
        var manager = LoggedIn();
        var done = 0;

        // The host keeps its own screenshot service here, which delivers no capture, so the
        // manager neither posts nor calls back.
        manager.PostScreenShot(() => done++);

        Assert.Null(_network.Post);
        Assert.Equal(0, done);
    }

    /// <summary>
    /// Reads the settings file itself and not _settings, so a check passes only if the change was
    /// saved. The file must exist by then, or the read throws.
    /// </summary>
    private KvGameData SavedProfile() => Kivi.Game.Profile.Persistence.SaveFileReader.ReadGameData(File.ReadAllBytes(_game.SettingsPath));

    /// <summary>
    /// Stands for a device that can capture: it writes the given bytes to the requested path and
    /// reports success before returning, so the post is ready as soon as PostScreenShot returns.
    /// </summary>
    private sealed class FileScreenshots(byte[] bytes) : IScreenshotService
    {
        public byte[] Bytes => bytes;
        public string? LastPath { get; private set; }

        public void RequestScreenshot(string path, Action<bool> done)
        {
            LastPath = path;
            File.WriteAllBytes(path, bytes);
            done(true);
        }
    }
}
