using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

/// <summary>A second press during the roll brings every reel in at once, left to right, on the grid drawn for the
/// round; it stakes nothing, and letting it go spins nothing.</summary>
public sealed class QuickStopTests
{
    // A quick stop lands every reel within half a second, whenever it comes.
    // The brake, the gaps between the reels and the last reel's landing bounce.
    private const int QuickStopFrames = 45;

    public enum Press
    {
        Space,
        SpinButton,
    }

    [Theory]
    [InlineData(Press.Space, 0.0)]
    [InlineData(Press.Space, 0.35)]
    [InlineData(Press.SpinButton, 0.9)]
    [InlineData(Press.SpinButton, 1.5)]
    public void A_second_press_brings_the_reels_in_left_to_right_on_the_drawn_grid_and_stakes_nothing(Press press, double after)
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var spins = 0;
        world.Reels.SpinStarted += (_, _) => spins++;
        var landed = new List<int>();
        world.Reels.ReelLanded += reel => landed.Add(reel.column);
        world.Reels.Spin();
        var round = world.Reels.round!;
        var bank = world.Panel.coins.bank;
        world.Host.Step(after);
        Assert.Equal(KvSpinPhase.Rolling, world.Reels.phase);

        if (press == Press.Space) world.Host.PressKey(Key.Space);
        else world.Host.Press(world.SpinButton);
        Assert.True(world.Host.StepUntil(() => !world.Reels.isTurning, QuickStopFrames), "The reels kept rolling.");
        if (press == Press.Space) world.Host.ReleaseKey(Key.Space);
        else world.Host.Release(world.SpinButton);
        world.Host.StepFrames(10);

        Assert.True(world.Reels.quickStopped);
        Assert.Equal(round.grid, SeededReplayTests.Shown(world.Reels));
        Assert.Equal(round.win, world.Panel.win);
        Assert.Equal([0, 1, 2, 3, 4], landed);
        Assert.Equal((1, bank, false), (spins, world.Panel.coins.bank, world.Reels.isTurning));
    }

    [Fact]
    public void A_press_during_auto_spin_ends_auto_spin_and_lets_the_reels_roll_their_time()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        world.Reels.SetAutoSpin(true);
        world.Host.StepFrames(3);

        world.Host.TapKey(Key.Space);
        world.Host.Step(0.6);

        Assert.Equal((false, false, KvSpinPhase.Rolling), (world.Reels.autoSpin, world.Reels.quickStopped, world.Reels.phase));
    }

    [Fact]
    public void A_press_during_a_free_spin_brings_its_reels_in()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        world.FreeGame.freeSpins = 3;
        world.Reels.freeGame = true;
        Assert.True(world.Host.StepUntil(() => world.Reels.phase == KvSpinPhase.Rolling, 120), "No free spin started.");
        var bank = world.Panel.coins.bank;
        // A losing free spin is followed by the next at once: the landings tell when this one is in.
        var landedQuickly = 0;
        world.Reels.ReelLanded += _ => landedQuickly += world.Reels.quickStopped ? 1 : 0;

        world.Host.TapKey(Key.Space);

        Assert.True(world.Host.StepUntil(() => landedQuickly == world.Reels.reelCount, QuickStopFrames), "The free spin kept rolling.");
        Assert.Equal(bank, world.Panel.coins.bank);
    }
}
