/*
 * Drives the machine by keyboard and checks both what the keys do and when they must do nothing.
 * Each test opens its own ClassicWorld, taps or holds keys on the headless host, steps a few
 * frames so that the input is handled, and then reads the bet panel, the reels or the paytable.
 */
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

public sealed class MachineKeyboardTests
{
    /// <summary>
    /// The bet runs from step 1 to step 10 and stops at either end: adding at 10 stays at 10 and
    /// subtracting at 1 stays at 1. M jumps straight to the top, from 3 to 10.
    /// </summary>
    [Theory]
    [InlineData(Key.Plus, 5, 6)]
    [InlineData(Key.Equals, 5, 6)]
    [InlineData(Key.KeypadAdd, 10, 10)]
    [InlineData(Key.Minus, 5, 4)]
    [InlineData(Key.KeypadSubtract, 1, 1)]
    [InlineData(Key.M, 3, 10)]
    public void The_bet_keys_step_the_bet_as_its_buttons_do(Key key, int from, int to)
    {
        using var world = new ClassicWorld(betLevel: 1);
        // The method takes a change, not a target. The panel opens at step 1, so a start at 5 is
        // reached by passing 4.
        world.Panel.OnChangeMultipiler(from - world.Panel.step);

        world.Host.TapKey(key);
        world.Host.StepFrames(2);

        // One step is worth 5,000 chips at this bet level, so step 6 gives a total bet of 30,000.
        Assert.Equal((to, 5000 * to), (world.Panel.step, world.Panel.totalBet));
    }

    [Fact]
    public void The_bet_keys_wait_while_the_reels_turn_and_the_paytable_is_open()
    {
        using var world = new ClassicWorld(betLevel: 1);
        world.Reels.Spin();
        world.Host.TapKey(Key.Plus);
        world.Host.StepFrames(2);
        Assert.Equal(1, world.Panel.step);

        // The reels must be at rest before the paytable opens; otherwise their turning, and not
        // the paytable, could be what holds the keys back.
        world.StepUntilIdle();
        world.Info.Appear(0.75f);
        world.Host.TapKey(Key.M);
        world.Host.TapKey(Key.Space);
        world.Host.StepFrames(4);

        Assert.Equal((1, false), (world.Panel.step, world.Reels.isTurning));
    }

    [Fact]
    public void No_key_reaches_the_machine_under_an_announcement()
    {
        using var world = new ClassicWorld(betLevel: 1);
        world.Top.xpPanel!.alert!.Appear(2, null);
        world.Host.StepFrames(2);

        foreach (var key in new[] { Key.Space, Key.M, Key.Plus, Key.I })
        {
            world.Host.TapKey(key);
            world.Host.StepFrames(2);
        }
        Assert.Equal((false, 1, false), (world.Reels.isTurning, world.Panel.step, world.Info.active));

        // After six seconds the announcement has gone and the same key spins again, which shows
        // that the announcement was what blocked it.
        world.Host.Step(6);
        world.Host.TapKey(Key.Space);
        world.Host.StepFrames(2);
        Assert.True(world.Reels.isTurning);
    }

    [Fact]
    public void Space_spins_held_it_starts_auto_spin_and_pressed_again_it_stops_auto_spin()
    {
        using var world = new ClassicWorld(betLevel: 1);
        var spins = 0;
        world.Reels.SpinStarted += (_, _) => spins++;

        world.Host.TapKey(Key.Space);
        world.Host.StepFrames(2);
        Assert.Equal((1, true, false), (spins, world.Reels.isTurning, world.Reels.autoSpin));

        world.StepUntilIdle();
        world.Host.PressKey(Key.Space);
        // Just past the hold time, so the press counts as a hold. It brings the count to two: one
        // spin from the earlier tap and one from auto spin.
        world.Host.Step(world.Reels.GetComponent<KvReelAutoSpin>()!.holdDuration + 0.1);
        world.Host.ReleaseKey(Key.Space);
        world.Host.StepFrames(2);
        Assert.Equal((2, true), (spins, world.Reels.autoSpin));

        world.Host.TapKey(Key.Space);
        world.Host.StepFrames(2);
        world.StepUntilIdle();
        // Long enough for auto spin to start a third spin if the tap had not ended it.
        world.Host.Step(6);

        Assert.Equal((2, false, false), (spins, world.Reels.autoSpin, world.Reels.isTurning));
    }

    [Fact]
    public void I_opens_the_paytable_and_Esc_closes_it()
    {
        using var world = new ClassicWorld();

        world.Host.TapKey(Key.I);
        world.Host.StepFrames(2);
        Assert.True(world.Info.active);

        world.Host.TapKey(Key.Escape);
        world.Host.Step(0.5);
        // The time scale must be back at 1, or the game would go on at the wrong speed behind the
        // closed paytable.
        Assert.Equal((false, 1f), (world.Info.active, world.Host.Time.TimeScale));
    }
}
