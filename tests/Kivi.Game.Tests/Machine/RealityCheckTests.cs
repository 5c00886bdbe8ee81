/*
 * Covers the reminder that interrupts play after a chosen number of minutes, and the session
 * figures it shows. The interval is kept in the preferences, while PlaySession holds the stakes,
 * the wins and the moment the interval counts from. Tests don't wait out half an hour: they move
 * realityCheckFrom back, then step the host until the board appears. The remaining tests check the
 * settings panel and the text formats for time and chips.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

public sealed class RealityCheckTests
{
    /// <summary>
    /// Null stores nothing at all. A stored 45 or -30 is not one of the choices and reads as off,
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(30, 30)]
    [InlineData(60, 60)]
    [InlineData(45, 0)]
    [InlineData(-30, 0)]
    public void The_setting_reads_only_its_choices_and_anything_else_as_off(int? stored, int expected)
    {
        using var profile = new GameFixture();
        var preferences = profile.Host.Storage.Preferences;
        if (stored is { } value) preferences.SetInt(RealityCheck.Key, value);

        Assert.Equal(expected, new RealityCheck(preferences).minutes);
    }

    [Fact]
    public void Stepping_the_setting_goes_off_30_60_off_and_is_kept_in_the_preferences()
    {
        using var profile = new GameFixture();
        var setting = new RealityCheck(profile.Host.Storage.Preferences);

        // Step returns the new value, and the third step wraps from 60 back to off.
        int[] steps = [setting.Step(), setting.Step(), setting.Step()];

        Assert.Equal([30, 60, 0], steps);
        // Assigning 45 throws, although reading a stored 45 falls back to off: bad data is
        // tolerated, a bad call is not.
        Assert.Throws<ArgumentOutOfRangeException>(() => setting.minutes = 45);
        // The fourth step goes from off to 30, and the raw preference must already hold it.
        setting.Step();
        Assert.Equal(30, profile.Host.Storage.Preferences.GetInt(RealityCheck.Key));
    }

    [Fact]
    public void The_check_comes_up_at_exactly_the_interval_with_the_session_net_and_keep_playing_sets_the_next_one_the_same_interval_on()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        // This object is used only to write the preference; the machine's board finds the interval
        // there.
        new RealityCheck(world.Host.Storage.Preferences).minutes = 30;
        var session = PlaySession.Of(world.Host);
        var board = Board(world);
        PlaySpins(world, 3);
        // The session thirty minutes in, less a second: the interval counts from here.
        session.realityCheckFrom = PlaySession.Seconds(world.Host) - 30 * 60 + 1;

        // Of the 1,800 seconds 1,799 have passed, so after 0.9 more a tenth is left and the board
        // must still be hidden. The few frames allowed next cover that tenth.
        world.Host.Step(0.9);
        Assert.False(board.active, "The check came up early.");
        Assert.True(world.Host.StepUntil(() => board.active, 12), "The check did not come up at the interval.");

        Assert.Equal("Net chips this session: " + PlaySession.FormatNet(session.won - session.staked), board.netLabel.Text);
        // Three spins at an unchanged bet, so the session's stake is exactly three times the total
        // bet.
        Assert.Equal(3 * world.Panel.totalBet, session.staked);
        Assert.StartsWith("You have played for ", board.timeLabel.Text);

        world.Host.Step(1);
        world.Host.Click(board.GameObject.Find("Board/KeepPlaying")!);
        world.Host.Step(1);
        Assert.False(board.active);
        // The interval restarts at the click, about a second before this line, hence the tolerance
        // of 1.5.
        Assert.Equal(PlaySession.Seconds(world.Host), session.realityCheckFrom, 1.5);

        // The next interval counts from "Keep playing": moved on to one second before its end.
        session.realityCheckFrom -= 30 * 60 - 1 - (PlaySession.Seconds(world.Host) - session.realityCheckFrom);
        // Whatever time had passed since the click, the shift leaves 1,799 seconds gone: with 1
        // second passed, the start moves back by 1,798. The same 0.9 seconds then fall just short.
        world.Host.Step(0.9);
        Assert.False(board.active, "The next check came up before its interval.");
        Assert.True(world.Host.StepUntil(() => board.active, 60));
    }

    [Fact]
    public void The_check_ends_an_autoplay_series_and_comes_up_once_the_reels_rest()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        new RealityCheck(world.Host.Storage.Preferences).minutes = 60;
        var autoplay = world.Reels.GetComponent<KvAutoplay>()!;
        var board = Board(world);
        // A series of 500 spins, so it is the check that ends it and not its own count.
        autoplay.Begin(new AutoplayLimits(500, 0, 0, false));
        Assert.True(world.Host.StepUntil(() => world.Reels.isTurning, 10));

        // The interval runs out while the reels turn. The board has to hold back until they rest,
        // which the last assertion confirms at the moment it appears.
        PlaySession.Of(world.Host).realityCheckFrom = PlaySession.Seconds(world.Host) - 60 * 60;
        Assert.True(world.Host.StepUntil(() => board.active, 1200), "The check never came up.");

        Assert.False(autoplay.running);
        Assert.False(world.Reels.autoSpin);
        Assert.False(world.Reels.isTurning);
    }

    [Fact]
    public void Back_to_lobby_leaves_the_machine_with_its_pending_win_paid()
    {
        using var world = new ClassicWorld(betLevel: 1, coins: 10_000);
        GameLobbyScene.Register(world.Host.Scenes);
        new RealityCheck(world.Host.Storage.Preferences).minutes = 30;
        var board = Board(world);
        world.Panel.win = 2500;
        // A start 1,800 seconds before the session clock's zero makes the check due at once.
        PlaySession.Of(world.Host).realityCheckFrom = -30 * 60;
        Assert.True(world.Host.StepUntil(() => board.active, 60));
        world.Host.Step(1);

        world.Host.Click(board.GameObject.Find("Board/BackToLobby")!);

        // Waits for the lobby to be the active scene before reading the balance: 10,000 in the
        // bank plus the pending 2,500 makes 12,500.
        Assert.True(world.Host.StepUntil(() => world.Host.Scenes.Active.Name == KvLFLoading.LobbyScene, 240));
        Assert.Equal(12_500f, KvGameSettings.instance!.coins);
    }

    [Fact]
    public void A_free_game_counts_into_the_session_once_with_its_total_as_paid()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var session = PlaySession.Of(world.Host);
        // The count is set before the free game is switched on, so the machine has spins to play
        // when it starts.
        world.FreeGame.freeSpins = 10;
        world.Reels.freeGame = true;
        Assert.True(world.Host.StepUntil(() => !world.Reels.freeGame, 60 * 60), "The free game never ended.");
        // Read before anything is collected, as the figure the session must match afterwards.
        var total = world.FreeGame.win;
        // With a total of zero, the loop below could not tell a payment from none.
        Assert.True(total > 0, "The seeded free game won nothing.");
        // The free game's total is paid as its alert, or its celebration, is collected.
        for (var taps = 0; session.won == 0 && taps < 40; taps++)
        {
            // The payment may wait behind the reward alert or behind the big-win celebration, so
            // both are tried every half second. The loop stops as soon as the session records a
            // win, and gives up after 40 tries.
            world.Host.Step(0.5);
            (world.Reels.rewardAlert as Kivi.Game.Alerts.KvAlert)?.OnCollect();
            world.Reels.BigWinCollect();
        }

        // Free spins stake nothing and are not counted as spins. Their wins enter the session
        // once, as the total; counting each spin as well would make won larger than total.
        Assert.Equal(0, session.spins);
        Assert.Equal(total, session.won);
    }

    /// <summary>
    /// No interval is stored here, so even a start a whole day back must not bring the board up.
    /// </summary>
    [Fact]
    public void Off_never_brings_the_check_up()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var board = Board(world);
        PlaySession.Of(world.Host).realityCheckFrom = -24 * 60 * 60;

        world.Host.Step(2);

        Assert.False(board.active);
    }

    [Fact]
    public void The_settings_panel_shows_the_session_figures_and_steps_the_setting()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        PlaySpins(world, 2);
        var session = PlaySession.Of(world.Host);
        // Opens the small menu first and then the full panel from it, with a pause after each
        // click for the next target to appear.
        world.Host.Click(world.Scene.Find("Canvas/TopBar/" + SettingsMenuTemplate.KeyName)!);
        world.Host.Step(0.5);
        world.Host.Click(world.Scene.Find(SettingsMenuTemplate.RootName + "/SmallMenu/SettingsButton")!);
        world.Host.Step(1);
        var rows = world.Scene.Find(SettingsMenuTemplate.RootName + "/Panel")!.GetComponentInChildren<SettingsSessionRows>()!;

        Assert.Equal(2, session.spins);
        Assert.Contains(" · 2 spins", rows.sessionLabel.Text);
        Assert.Contains("Staked " + session.staked.ToString("n0") + " · Won " + session.won.ToString("n0"), rows.sessionLabel.Text);
        Assert.EndsWith("Net " + PlaySession.FormatNet(session.net), rows.sessionLabel.Text);
        Assert.Equal("OFF", rows.realityCheckLabel.Text);

        world.Host.Click(world.Scene.Find(SettingsMenuTemplate.RootName + "/Panel/Board/Comfort/RealityCheck/Choice")!);
        world.Host.StepFrames(2);
        Assert.Equal("30 MIN", rows.realityCheckLabel.Text);
        // A new RealityCheck reads the preferences afresh, so this proves the click was stored and
        // not merely shown.
        Assert.Equal(30, new RealityCheck(world.Host.Storage.Preferences).minutes);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 65.7 reads 1:05. From an hour on the minutes are padded to two
    /// digits, so 3,909 seconds read 1:05:09.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65.7, "1:05")]
    [InlineData(30 * 60, "30:00")]
    [InlineData(3600 + 5 * 60 + 9, "1:05:09")]
    public void Play_time_reads_as_minutes_and_seconds_and_hours_once_past_one(double seconds, string expected) =>
        Assert.Equal(expected, PlaySession.FormatTime(seconds));

    /// <summary>
    /// Losses carry the true minus sign, not a hyphen, and zero carries no sign. Code that compares
    /// this text must use the same character.
    /// </summary>
    [Theory]
    [InlineData(1200f, "+1,200")]
    [InlineData(-3000f, "−3,000")]
    [InlineData(0f, "0")]
    public void Net_chips_read_with_their_sign(float chips, string expected) => Assert.Equal(expected, PlaySession.FormatNet(chips));

    /// <summary>
    /// The board is in the scene before it is shown, so tests can fetch it first and watch its
    /// active flag.
    /// </summary>
    private static KvRealityCheckBoard Board(ClassicWorld world) =>
        world.Scene.Find("Canvas/Overlays/" + RealityCheckBoardBuilder.Name)!.GetComponent<KvRealityCheckBoard>()!;

    /// <summary>
    /// Waits for each round to settle, so that all the stakes and wins are in the session when this
    /// returns.
    /// </summary>
    private static void PlaySpins(ClassicWorld world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Reels.Spin();
            world.StepUntilIdle();
        }
    }
}
