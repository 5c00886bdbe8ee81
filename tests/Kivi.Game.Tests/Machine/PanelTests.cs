/*
 * Exercises the machine's bottom panel and the displays around it: stake steps, level bar, pending
 * win, free-spin counter and the paytable's pause. Most tests build a ClassicWorld, call the panel
 * or the paytable directly, and step the host where a label, flight or fade needs frames to show.
 * The test that switches the panel off builds a small hierarchy of its own, so that only its two
 * buttons are involved.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

public sealed class PanelTests
{
    /// <summary>
    /// Levels 0 and 7 have no stake of their own and fall back to UnlevelledMinBet.
    /// </summary>
    [Theory]
    [InlineData(1, 5000)]
    [InlineData(2, 100000)]
    [InlineData(3, 2000000)]
    [InlineData(0, BottomBarBuilder.UnlevelledMinBet)]
    [InlineData(7, BottomBarBuilder.UnlevelledMinBet)]
    public void The_lobby_bet_level_sets_the_stake_of_step_one(int betLevel, int totalBet)
    {
        using var world = new ClassicWorld(betLevel);

        Assert.Equal(totalBet, world.Panel.totalBet);
        world.Host.Step(0.25);
        Assert.Equal(totalBet.ToString("n0"), world.Panel.betLabel!.Text);
    }

    [Fact]
    public void The_level_bar_follows_the_configured_curve_and_each_stake_flies_into_it_as_a_star()
    {
        using var world = new ClassicWorld(betLevel: 1, curve: new LevelCurveFile { power = 1000, increasePercent = 1 });
        var bar = world.Reels.topPanel.xpPanel!;

        // With this curve the second level needs four times the first, 4,000,000 against
        // 1,000,000.
        Assert.Equal(1_000_000f, bar.MaxForLevel(1));
        Assert.Equal(4_000_000f, bar.MaxForLevel(2));
        world.Reels.Spin();
        world.Host.StepFrame();

        Assert.NotNull(world.Scene.Find("Canvas/TopBar/" + EffectTemplates.StarFlight));
        // One spin at level 1, step one, stakes 5,000, and the same number arrives as experience.
        Assert.Equal(5000f, world.Settings.xp);
    }

    /// <summary>
    /// A change past either end is clamped but still heard: 10 + 1 stays at 10 and plays
    /// bet_sound_9. Sounds count from zero, so step 5 plays bet_sound_4. Only landing on step 10
    /// sparkles.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10, "bet_sound_9", true)]
    [InlineData(1, -1, 1, "bet_sound_0", false)]
    [InlineData(4, 1, 5, "bet_sound_4", false)]
    [InlineData(9, 1, 10, "bet_sound_9", true)]
    public void A_bet_step_stays_within_its_bounds_and_sounds_its_step(int from, int change, int to, string sound, bool sparkles)
    {
        using var world = new ClassicWorld(betLevel: 1);
        var panel = world.Panel;
        // The method takes a change, not a target, so the difference brings the panel to the
        // starting step: from step 1 to 10 is +9.
        panel.OnChangeMultipiler(from - panel.step);
        // The move to the starting step can itself sparkle and sound, so both traces are wiped
        // before the step under test.
        panel.maxBetParticle!.Stop();
        panel.maxBetParticle.Clear();
        world.Host.AudioRecorder.Clear();

        panel.OnChangeMultipiler(change);

        Assert.Equal((to, 5000 * to), (panel.step, panel.totalBet));
        Assert.Equal(1, world.Played(sound));
        Assert.Equal(sparkles, panel.maxBetParticle.IsPlaying);
    }

    [Fact]
    public void Max_bet_at_the_highest_step_plays_nothing()
    {
        using var world = new ClassicWorld(betLevel: 1);
        world.Panel.OnBetMax();
        Assert.Equal((10, 50000, 1), (world.Panel.step, world.Panel.totalBet, world.Played("bet_sound_9")));

        // Without clearing the recorder, the sound of the first press would be counted again.
        // Unlike a plain step up at the top, a repeated max bet is silent.
        world.Host.AudioRecorder.Clear();
        world.Panel.OnBetMax();

        Assert.Equal((10, 50000, 0), (world.Panel.step, world.Panel.totalBet, world.Played("bet_sound_9")));
    }

    /// <summary>
    /// Half a chip short is refused: the bank is compared as it is, not rounded up to 5,000.
    /// </summary>
    [Theory]
    [InlineData(4999.5f, false)]
    [InlineData(5000f, true)]
    public void A_spin_needs_the_whole_bet_in_the_bank(float bank, bool canSpin)
    {
        using var world = new ClassicWorld(betLevel: 1);
        world.Panel.coins.bank = bank;

        Assert.Equal(canSpin, world.Panel.CanSpin);
    }

    [Fact]
    public void The_pending_win_is_shown_and_held_but_not_paid_by_the_panel()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var bank = world.Panel.coins.bank;

        world.Panel.win = 12345;

        Assert.Equal(("12,345", bank), (world.Panel.winLabel!.Text, world.Panel.coins.bank));
    }

    [Fact]
    public void Quitting_from_the_machine_pays_the_pending_win_into_the_saved_balance()
    {
        using var world = new ClassicWorld(betLevel: 1, coins: 1000);
        world.Panel.win = 2500;

        world.Host.Quit();
        // Restarting the profile after the quit makes the balance come from what was saved: 1,000
        // in the bank plus the pending 2,500 gives 3,500.
        world.Profile.Restart(TimeSpan.FromMinutes(5), GameServices.MachineCount);

        Assert.Equal(3500f, KvGameSettings.instance!.coins);
    }

    [Fact]
    public void Switching_the_panel_off_spares_the_gamble_control()
    {
        using var profile = new GameFixture();
        profile.StartSettings();
        var root = new GameObject("Bottom", profile.Host.Scenes.Active);
        var spin = new GameObject("Spin", root).AddComponent<Button>();
        // The tag, not the object's name or place, marks the control here; it sits under the same
        // root as the spin button.
        var gamble = new GameObject("Gamble", root) { Tag = "GambleButton" }.AddComponent<Button>();
        var panel = root.AddComponent<KvBottomPanel>(p => p.spinButton = spin);

        panel.SetEnable(true);
        panel.SetEnable(false);

        Assert.Equal((false, true), (spin.Interactable, gamble.Interactable));
    }

    [Fact]
    public void The_free_spin_counter_shows_only_for_a_new_count()
    {
        using var world = new ClassicWorld();
        var free = world.FreeGame;

        // Setting zero, even twice, must not bring the group up; the first count above zero does.
        free.freeSpins = 0;
        free.freeSpins = 0;
        Assert.False(free.freeSpinGroup!.ActiveSelf);

        free.freeSpins = 8;
        Assert.Equal((true, "8"), (free.freeSpinGroup.ActiveSelf, free.freeSpinsLabel!.Text));

        // SetWin adds to the running total: 1,500 + 250.4 is 1,750.4, shown without its fraction.
        free.SetWin(1500);
        free.SetWin(250.4f);
        Assert.Equal("1,750", free.winLabel!.Text);
    }

    [Fact]
    public void The_paytable_stops_time_until_its_background_has_faded_in_real_time()
    {
        using var world = new ClassicWorld();
        var info = world.Info;
        var canvas = info.GetComponent<CanvasGroup>()!;

        info.Appear(0.75f);
        Assert.Equal((0f, true, true), (world.Host.Time.TimeScale, canvas.BlocksRaycasts, canvas.Interactable));
        // Game time stands still here, so the fade can only advance on real time.
        world.Host.Step(0.5);
        Assert.Equal(0.75f, info.GetComponent<Image>()!.Color.A, 3);

        info.OnClose();
        // The closing fade is still running at 0.35 seconds and done by 0.45. Time and input must
        // come back at its end, not at the call to OnClose.
        world.Host.Step(0.35);
        Assert.Equal((0f, true), (world.Host.Time.TimeScale, info.active));
        world.Host.Step(0.1);

        Assert.Equal((1f, false, false), (world.Host.Time.TimeScale, info.active, canvas.BlocksRaycasts));
        Assert.Equal(0f, info.GetComponent<Image>()!.Color.A, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(23)]
    public void The_paytable_opened_again_during_its_fade_stays_open_with_time_stopped(int framesIntoFade)
    {
        using var world = new ClassicWorld();
        var info = world.Info;
        info.Appear(0.75f);
        world.Host.Step(0.5);

        info.OnClose();
        world.Host.StepFrames(framesIntoFade);
        info.Appear(0.75f);
        // A second is longer than the closing fade, so a close that had not been cancelled would
        // have hidden the paytable and restarted time by now.
        world.Host.Step(1);

        Assert.True(info.active);
        Assert.Equal(0f, world.Host.Time.TimeScale);
        Assert.True(info.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(0.75f, info.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(Vector2.One, info.board!.Transform.LocalScale);
    }
}
