/*
 * Drives turbo through both of its inputs, the key and the clicked button, and then times its
 * effect on the host's virtual clock. The switching tests compare the reels' pace with the
 * button's sprite and the preferences file. The timing test takes the same measurement with turbo
 * off and on and compares the two results.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

/// <summary>Turbo, switched by T or the bottom bar's key and kept in the preferences, runs the roll and the line
/// presentation in less than half their time.</summary>
public sealed class TurboTests
{
    [Fact]
    public void T_and_the_turbo_key_switch_turbo_and_the_choice_is_kept_for_the_next_run()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40);
        var key = world.Scene.Find("Canvas/BottomBar/" + BottomBarBuilder.TurboName)!;
        var picture = key.GetComponent<Image>()!;
        Assert.Equal((false, TurboSwitch.OffSprite), (world.Reels.pace.turbo.on, picture.Sprite!.Path));

        world.Host.TapKey(Key.T);
        world.Host.StepFrames(2);
        Assert.Equal((true, TurboSwitch.OnSprite), (world.Reels.pace.turbo.on, picture.Sprite!.Path));
        // Loading the preferences from disk into a new TurboMode plays the part of the next run:
        // it passes only if the choice was written, not merely held in memory.
        Assert.True(new TurboMode(Kivi.Platform.Preferences.Load(world.Host.Storage.Preferences.FilePath)).on);

        world.Host.Click(key);
        world.Host.StepFrames(2);
        Assert.Equal((false, TurboSwitch.OffSprite), (world.Reels.pace.turbo.on, picture.Sprite!.Path));
        Assert.False(new TurboMode(Kivi.Platform.Preferences.Load(world.Host.Storage.Preferences.FilePath)).on);
    }

    [Theory]
    [InlineData(MachineVariants.Base)]
    [InlineData(MachineVariants.Block)]
    [InlineData(MachineVariants.Graveyard)]
    public void Every_bottom_bar_has_the_turbo_key(string variant)
    {
        // A variant supplies its own bottom bar builder, so the key has to be looked up and
        // clicked in each.
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: variant);
        var key = world.Scene.Find("Canvas/BottomBar/" + BottomBarBuilder.TurboName)!;

        world.Host.Click(key);
        world.Host.StepFrames(2);

        Assert.True(world.Reels.pace.turbo.on);
    }

    [Fact]
    public void Turbo_rolls_and_presents_a_win_in_less_than_half_the_time()
    {
        var normal = SecondsToRestAndPresentOnce(turbo: false);
        var turbo = SecondsToRestAndPresentOnce(turbo: true);

        // The lower bound rejects a phase that is skipped instead of sped up: a normal roll of 3 s
        // would allow a turbo roll from 0.1 s to 1.5 s.
        Assert.InRange(turbo.roll, 0.1, normal.roll / 2);
        Assert.InRange(turbo.pass, 0.1, normal.pass / 2);
    }

    /// <summary>The virtual seconds from a spin to the reels' rest, and of one pass over a winning result's lines.</summary>
    private static (double roll, double pass) SecondsToRestAndPresentOnce(bool turbo)
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        // Set before the first spin, so the whole roll runs at the chosen pace.
        world.Reels.pace.turbo.on = turbo;
        var animation = world.Reels.GetComponent<KvReelsAnimation>()!;
        List<KvPayline> paylines = [];
        world.Reels.SpinFinished += (lines, _) => paylines = lines;
        while (true)
        {
            world.Reels.Spin();
            var start = world.Host.Time.Time;
            Assert.True(world.Host.StepUntil(() => !world.Reels.isTurning, 600), "The reels kept turning.");
            var roll = world.Host.Time.Time - start;
            world.StepUntilIdle();
            // A losing round has no lines to present, so its roll time is dropped and the reels
            // spin again until a win comes.
            if (paylines.Count == 0) continue;

            // The same lines presented once through, as auto-spin presents them before its next spin.
            animation.StopAnimatePlayLines();
            var passed = false;
            start = world.Host.Time.Time;
            // The callback marks the end of one pass, so the second time covers exactly one run
            // through the lines.
            animation.StartAnimatePlayLines(paylines, () => passed = true);
            Assert.True(world.Host.StepUntil(() => passed, 1200), "The presentation never ended.");
            return (roll, world.Host.Time.Time - start);
        }
    }
}
