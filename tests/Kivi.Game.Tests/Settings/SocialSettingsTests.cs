/*
 * Tests the login, logout and invitation controls of the settings panel against a fake network.
 * The bar is built with that network, a click starts a request, and the test then gives the answer
 * itself, so it decides when and how the network replies. Results are read from the canvas groups
 * of the two sets of controls, the bank and the saved profile. One more test checks the pause when
 * the network's own screen comes and goes over the open panel.
 */
using System.Globalization;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Services;
using Kivi.Platform;

namespace Kivi.Game.Tests.Settings;

/// <summary>The panel's social account controls over a network that answers as the test says.</summary>
public sealed class SocialSettingsTests : IDisposable
{
    private const string Social = "Panel/Board/Content/Social/";

    private readonly FakeSocialNetwork _network = new();
    private readonly SettingsBar _bar;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public SocialSettingsTests()
    {
        // Set before the bar is built, so that its labels are formatted in the culture the test
        // later parses them with.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        _bar = new SettingsBar(_network);
    }

    public void Dispose()
    {
        _bar.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>
    /// Shown and Hidden are not opposites: a group that is half faded, or invisible but still
    /// taking clicks, satisfies neither. The tests therefore ask for the one they expect.
    /// </summary>
    private bool Shown(string group) =>
        _bar.Find(Social + group).GetComponent<CanvasGroup>() is { Alpha: 1, Interactable: true, BlocksRaycasts: true };

    private bool Hidden(string group) =>
        _bar.Find(Social + group).GetComponent<CanvasGroup>() is { Alpha: 0, Interactable: false, BlocksRaycasts: false };

    [Fact]
    public void Logging_in_shows_the_invite_controls_with_the_players_picture_and_logging_out_the_login_again()
    {
        _bar.OpenPanel();
        // Each stage is stored as an anonymous object, which compares by value, so one assertion
        // covers all its flags and a failure prints them together.
        var before = new { login = Shown("Login"), invite = Hidden("Invite") };

        _bar.Click(_bar.Find(Social + "Login/Button"));
        var loggedIn = new { login = Hidden("Login"), invite = Shown("Invite"), saved = _bar.Saved.isFBLoggedIn };
        var picture = _bar.Find(Social + "Invite/Profile/Mask/Image").GetComponent<Image>()!.Sprite;
        _bar.Click(_bar.Find(Social + "Invite/Logout"));

        Assert.Equal(new { login = true, invite = true }, before);
        Assert.Equal(new { login = true, invite = true, saved = true }, loggedIn);
        // Asks for the very texture the network answered with, so a placeholder or another picture
        // would fail.
        Assert.Same(_network.PictureAnswer.Texture, picture);
        Assert.True(Shown("Login") && Hidden("Invite"), "Logged out, the panel still offers the invitation.");
        Assert.False(_bar.Saved.isFBLoggedIn);
    }

    [Fact]
    public void Three_invited_friends_pay_fifteen_thousand_chips_counted_up_on_the_bank()
    {
        _network.IsLoggedIn = true;
        var before = _bar.Coins.bank;
        _bar.OpenPanel();

        _bar.Click(_bar.Find(Social + "Invite/InviteButton"));
        var invitation = _network.Invitation;
        _network.Answer(new() { RawResult = """{"request":"1","to":["a","b","c"]}""" });
        // Read before any time is stepped: the bank gets the whole sum with the answer, 3 friends
        // at 5,000 chips each, and only the label counts up to it.
        var paid = _bar.Coins.bank;
        // An open panel holds the time scale at 0, so it is closed before the count is followed.
        _bar.Parts.Panel.OnClose();
        _bar.Host.Step(0.6);
        var midway = float.Parse(_bar.Coins.text!.Text, NumberStyles.Number, CultureInfo.CurrentCulture);
        _bar.Host.Step(2);

        Assert.Equal(("Hi, Try this Game", "Invite Friend"), invitation);
        Assert.Equal(before + 15000, paid);
        Assert.Equal(before + 15000, _bar.Saved.coins);
        // The label must be strictly between the old and the new sum after 0.6 seconds, which
        // rules out both a jump to the end and a count that never began.
        Assert.InRange(midway, before + 1, before + 14999);
        Assert.Equal((before + 15000).ToString("n0", CultureInfo.CurrentCulture), _bar.Coins.text!.Text);
    }

    /// <summary>
    /// The first answer has no list of friends and the second has an empty one; both must leave the
    /// bank as it was.
    /// </summary>
    [Theory]
    [InlineData("""{"cancelled":true}""")]
    [InlineData("""{"to":[]}""")]
    public void An_invitation_that_invites_nobody_pays_nothing(string answer)
    {
        _network.IsLoggedIn = true;
        var before = _bar.Coins.bank;
        _bar.OpenPanel();

        _bar.Click(_bar.Find(Social + "Invite/InviteButton"));
        _network.Answer(new() { RawResult = answer });
        _bar.Host.Step(1);

        Assert.Equal(before, _bar.Coins.bank);
    }

    [Fact]
    public void The_panel_keeps_the_game_paused_after_the_networks_own_screen_closes_over_it()
    {
        _bar.OpenPanel();

        _network.ShowGame(false);
        // The network reports that the game is visible again, which must not set the time scale
        // back to 1 while the panel is still open.
        _network.ShowGame(true);
        _bar.Host.StepFrames(2);

        Assert.Equal(0f, _bar.Host.Time.TimeScale);
    }
}
