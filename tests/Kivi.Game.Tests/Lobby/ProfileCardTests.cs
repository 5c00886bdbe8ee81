/*
 * Checks the profile card and its pop-up through logins, logouts and changes of the chip bank. The
 * constructor fixes the culture, fills the settings, waits for the social network to be ready and
 * only then opens a lobby, since the card and pop-up read all of these. Tests log in through the
 * name sheet as a player would, and log out by a call to the manager. Several asserts come
 * straight after a call with no frame stepped, which means the card or pop-up must be updated
 * within that call.
 */
using System.Globalization;
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

/// <summary>The lobby's profile card and the profile pop-up it opens, over the game's own desktop social stack,
/// in the en-US culture.</summary>
public sealed class ProfileCardTests : IDisposable
{
    /// <summary>
    /// Taken by the field initializer, before the constructor body changes the culture, so Dispose
    /// can put back what the test thread had.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly GameFixture _game = new();
    private readonly KvFacebookManager _manager;
    private readonly KvBankCoinPanel _bank;
    private readonly KvProfileCard _card;

    public ProfileCardTests()
    {
        // The expected texts hold en-US separators, such as "1,234" and "7.50M", and would differ
        // under another culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        var settings = _game.StartSettings();
        settings.level = 12;
        settings.diamonds = 1234;
        _manager = SocialServices.Install(new GameObject("Social", _game.Host.Scenes.Active));
        // Logins need an initialized network, which takes some frames; the test fails here if 60
        // are not enough.
        Assert.True(_game.Host.StepUntil(() => _manager.network!.IsInitialized, maxFrames: 60));
        (_bank, _card) = OpenLobby();
    }

    /// <summary>A lobby's chip bank and profile card, built in one frame as the lobby builds them.</summary>
    private (KvBankCoinPanel, KvProfileCard) OpenLobby()
    {
        // A second call puts another canvas beside the first in the same scene, which is how a
        // test gets a card that is built while the player is already logged in.
        var canvas = new GameObject("Canvas", _game.Host.Scenes.Active);
        canvas.Transform.Stretch();
        var balance = new GameObject("Bank", canvas);
        var bank = balance.AddComponent<KvBankCoinPanel>(b => b.text = new GameObject("Balance", balance).AddComponent<Label>());
        var bottom = new GameObject("BottomBar", canvas);
        bottom.Transform.Stretch();
        var card = ProfileCardTemplate.Build(bottom, canvas, bank);
        _game.Host.StepFrame();
        return (bank, card);
    }

    public void Dispose()
    {
        _game.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>
    /// Looked up by its path at each use, and found while it is closed too.
    /// </summary>
    private KvSocial Popup => _card.Host.Scenes.Active.Find("Canvas/Social")!.GetComponent<KvSocial>()!;

    private void Click(GameObject target)
    {
        _game.Host.Click(target);
        _game.Host.StepFrames(3);
    }

    /// <summary>
    /// The login is passed in as an action so that it can start from the manager or from the
    /// pop-up's button. The frame after it lets the sheet open, and the two after the typing let
    /// the name arrive before OK is clicked.
    /// </summary>
    private void LogInThroughTheSheet(string name, Action login)
    {
        login();
        _game.Host.StepFrame();
        _game.Host.Type(name);
        _game.Host.StepFrames(2);
        Click(_game.Host.Scenes.Active.Find("Social Sheet")!.Find("SocialNameSheet/Card/OK")!);
    }

    /// <summary>
    /// A label that is not on screen gives "(hidden)", so comparing texts also proves that the
    /// labels are visible.
    /// </summary>
    private static string Text(Label label) => label.GameObject.ActiveInHierarchy ? label.Text : "(hidden)";

    [Fact]
    public void The_card_shows_only_while_logged_in_with_the_name_picture_level_and_chips()
    {
        Assert.False(_card.card.ActiveSelf);

        LogInThroughTheSheet("Ada Lovelace", () => _manager.Login(_ => { }));

        Assert.True(_card.card.ActiveSelf);
        Assert.Equal(("Ada Lovelace", "Level 12", "5M<sprite=0>"), (Text(_card.username), Text(_card.level), Text(_card.chips)));
        Assert.Same(_manager.profilePicture, _card.picture.Sprite);

        _manager.Logout(() => { });
        Assert.False(_card.card.ActiveSelf);
    }

    [Fact]
    public void A_lobby_opened_while_logged_in_shows_the_card_with_the_saved_chips_at_once()
    {
        LogInThroughTheSheet("Ada", () => _manager.Login(_ => { }));

        // Nobody logs in or out after this card is built, so it has to read the login and the
        // saved chips by itself.
        var (_, card) = OpenLobby();

        Assert.True(card.card.ActiveSelf);
        Assert.Equal(("Ada", "5M<sprite=0>"), (card.username.Text, card.chips.Text));
    }

    [Fact]
    public void The_card_follows_the_chip_bank()
    {
        LogInThroughTheSheet("Ada", () => _manager.Login(_ => { }));

        // 5,000,000 saved chips and 2,500,000 more make 7.50M. Without the animation the card must
        // show the new sum at once, as no frame is stepped.
        _bank.Add(2_500_000, animate: false);

        Assert.Equal("7.50M<sprite=0>", _card.chips.Text);
    }

    [Fact]
    public void The_pop_up_of_a_logged_out_player_shows_User_the_balances_and_the_login_button()
    {
        Popup.Appear();
        // A little more than the fifth of a second that the opening takes.
        _game.Host.Step(0.25);

        Assert.Equal("User", Popup.username.Text);
        Assert.Equal("Chips: " + KvUtilities.FormatNumber(5_000_000) + "<sprite=0>", Popup.coins.Text);
        Assert.Equal("Diamonds: 1,234<sprite=1>", Popup.diamonds.Text);
        Assert.True(Popup.facebookButton.ActiveInHierarchy);
        Assert.Equal(SocialPopupTemplate.GuestPicture, Popup.picture.Sprite!.Path);
    }

    [Fact]
    public void Logging_in_from_the_pop_up_shows_the_player_and_hides_the_button()
    {
        Popup.Appear();
        _game.Host.Step(0.25);

        // Click already steps three frames before the sheet is looked for. The pop-up stays open
        // behind the sheet, so the same pop-up must change from guest to player.
        LogInThroughTheSheet("Ada Lovelace", () => Click(Popup.facebookButton));

        Assert.Equal("Ada Lovelace", Popup.username.Text);
        Assert.False(Popup.facebookButton.ActiveSelf);
        Assert.Same(_manager.profilePicture, Popup.picture.Sprite);
        Assert.True(Popup.picture.GameObject.ActiveInHierarchy);
        Assert.True(_card.card.ActiveSelf);
    }

    [Fact]
    public void After_a_logout_the_pop_up_shows_the_guest_again_and_not_the_last_player()
    {
        // The pop-up is first opened after the logout, so a name or picture kept from the login
        // would show up here.
        LogInThroughTheSheet("Ada", () => _manager.Login(_ => { }));
        _manager.Logout(() => { });

        Popup.Appear();

        Assert.Equal("User", Popup.username.Text);
        Assert.Equal(SocialPopupTemplate.GuestPicture, Popup.picture.Sprite!.Path);
        Assert.True(Popup.facebookButton.ActiveSelf);
    }

    [Fact]
    public void The_pop_up_fades_and_grows_in_a_fifth_of_a_second_with_the_picture_effect_and_goes_as_fast()
    {
        LogInThroughTheSheet("Ada", () => _manager.Login(_ => { }));
        // Click steps three frames, so the opening is under way: input is already accepted, but
        // the picture effect has not been made yet.
        Click(_card.card);

        Assert.True(Popup.active);
        Assert.True(Popup.board.Interactable && Popup.board.BlocksRaycasts && Popup.bg.Interactable && Popup.bg.BlocksRaycasts);
        Assert.Null(Popup.particle);
        _game.Host.Step(0.2);
        Assert.Equal((1f, 1f), (Popup.bg.Alpha, Popup.board.Alpha));
        Assert.Equal(Vector2.One, Popup.board.Transform.LocalScale);
        // Kept in a local because Disappear clears the particle field at once, while the object
        // itself is checked for destruction only after the closing animation.
        var effect = Popup.particle!;
        Assert.Same(Popup._particle, effect.Parent);
        Assert.Equal(new Vector2(0.82f, 0.82f), effect.Transform.LocalScale);

        Popup.Disappear();
        Assert.False(Popup.active);
        Assert.False(Popup.board.Interactable || Popup.bg.BlocksRaycasts);
        Assert.Null(Popup.particle);
        _game.Host.Step(0.2);
        // One frame more than the animation, so that the destruction of the effect has taken place
        // before it is checked.
        _game.Host.StepFrame();
        Assert.True(effect.IsDestroyed);
        Assert.Equal((0f, 0f), (Popup.bg.Alpha, Popup.board.Alpha));
        Assert.Equal(Vector2.Zero, Popup.board.Transform.LocalScale);
    }

    [Fact]
    public void Its_sign_in_with_apple_row_says_the_platform_has_none()
    {
        Popup.Appear();
        _game.Host.Step(0.25);

        // The row stays on the board with its message, and only its sign-in button is hidden.
        var row = Popup.board.GameObject.Find("Apple")!;
        Assert.Equal("Unsupported platform", row.Find("Message")!.GetComponent<Label>()!.Text);
        Assert.False(row.Find("SignIn")!.ActiveSelf);
    }
}
