/*
 * Tests the small menu that opens from the top bar's key: its mail link, how clicks close it or
 * leave it open, and its way to the full panel. Each test works on its own SettingsBar, whose
 * OpenMenu clicks the key and steps until the menu should be open. Links are caught by the host's
 * link recorder, so the tests read the exact text that would have been opened.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Settings;

public sealed class SmallMenuTests : IDisposable
{
    private readonly SettingsBar _bar = new();

    public void Dispose() => _bar.Dispose();

    [Fact]
    public void Contact_us_opens_a_mail_to_the_configured_support_address_with_the_subject_Hi_and_an_empty_body()
    {
        // Loads the address from the same kind of support file the game ships with, so a change of
        // the configured address doesn't break the test.
        var address = SupportFile.Load(ContentSource.BesideProgram()).supportEmail;
        _bar.OpenMenu();

        _bar.Click(_bar.Find("SmallMenu/Contact"));

        var link = Assert.Single(_bar.Host.LinkRecorder.Opened);
        Assert.Equal("mailto:" + address + "?subject=Hi&body=", link.OriginalString);
    }

    /// <summary>
    /// A raw &amp; in the body would begin a new field of the link, and a raw + can be read as a
    /// space, so "a+b &amp; c" must become a%2Bb%20%26%20c.
    /// </summary>
    [Theory]
    [InlineData("Hi", "", "?subject=Hi&body=")]
    [InlineData("Hi there", "a+b & c", "?subject=Hi%20there&body=a%2Bb%20%26%20c")]
    [InlineData("50% off?", "line\nbreak", "?subject=50%25%20off%3F&body=line%0Abreak")]
    public void A_mail_link_escapes_its_subject_and_body_with_spaces_as_percent_20(string subject, string body, string query)
    {
        _bar.Parts.Menu.SendEmail("help@example.com", subject, body);

        // OriginalString gives the link as it was built; Uri's ToString would turn some of the
        // escapes back into plain characters.
        Assert.Equal("mailto:help@example.com" + query, Assert.Single(_bar.Host.LinkRecorder.Opened).OriginalString);
    }

    public enum Target { Board, Name, Switch, Key, Balance, EmptyScreen }

    [Theory]
    [InlineData(Target.Board, true)]
    [InlineData(Target.Name, true)]
    [InlineData(Target.Switch, true)]
    [InlineData(Target.Key, false)]
    [InlineData(Target.Balance, false)]
    [InlineData(Target.EmptyScreen, false)]
    public void A_click_off_the_menu_closes_it_and_a_click_on_it_does_not(Target target, bool staysOpen)
    {
        _bar.OpenMenu();

        _bar.Host.Click(PointOf(target));
        _bar.Host.Step(0.6);

        // The menu's own state, the key's toggle and the raycast blocking must change together. A
        // menu that closed but left the toggle on would need two clicks to open again, and one
        // still blocking raycasts would catch clicks while hidden.
        Assert.Equal(staysOpen, _bar.Parts.Menu.show);
        Assert.Equal(staysOpen, _bar.Parts.Key.GetComponent<Toggle>()!.IsOn);
        Assert.Equal(staysOpen, _bar.Find("SmallMenu").GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    /// <summary>
    /// Gives a world position for each target. Key has its own case because a click there lies off
    /// the menu and also works the toggle, and the two together must close the menu once, not close
    /// and reopen it.
    /// </summary>
    private Vector2 PointOf(Target target) => target switch
    {
        // A corner of the board, away from its controls.
        Target.Board => Vector2.Transform(_bar.Find("SmallMenu").Transform.LocalRect.Min + new Vector2(12, 12), _bar.Find("SmallMenu").Transform.WorldMatrix),
        Target.Name => _bar.Find("SmallMenu/SoundName").Transform.WorldCentre,
        Target.Switch => _bar.Find("SmallMenu/Sound").Transform.WorldCentre,
        Target.Key => _bar.Parts.Key.Transform.WorldCentre,
        Target.Balance => _bar.Coins.Transform.WorldCentre,
        _ => new Vector2(-600, -300),
    };

    [Fact]
    public void The_menu_switch_shows_a_sound_change_made_on_the_full_panel()
    {
        _bar.OpenPanel();
        _bar.Click(_bar.Find("Panel/Board/Content/Effects/Sound/Toggle"));
        _bar.Parts.Panel.OnClose();
        _bar.Host.Step(1);

        // The small menu is opened only after the panel changed the sound, so its switch must take
        // the new value and not the one it was built with.
        _bar.OpenMenu();

        Assert.False(_bar.Find("SmallMenu/Sound").GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void The_settings_button_opens_the_full_panel()
    {
        _bar.OpenMenu();

        _bar.Click(_bar.Find("SmallMenu/SettingsButton"));
        _bar.Host.Step(0.5);

        Assert.True(_bar.Parts.Panel.active);
        Assert.Equal(0f, _bar.Host.Time.TimeScale);
    }

    [Fact]
    public void The_menu_opens_and_closes_on_unscaled_time_while_the_game_is_paused()
    {
        // Stops scaled time before the menu opens, so an animation that ran on game time would
        // stay at its first size.
        _bar.Host.Time.TimeScale = 0;

        _bar.OpenMenu();
        // LocalScale is read here, before the key is clicked again, since closing takes the menu
        // from full size down to zero.
        var grown = _bar.Find("SmallMenu").Transform.LocalScale;
        _bar.Click(_bar.Parts.Key.GameObject);
        _bar.Host.Step(0.6);

        Assert.Equal(Vector2.One, grown);
        Assert.Equal(Vector2.Zero, _bar.Find("SmallMenu").Transform.LocalScale);
    }
}
