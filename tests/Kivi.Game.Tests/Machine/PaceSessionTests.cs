using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

/// <summary>
/// The pace of the roll changes only the animation: one seeded session of two hundred spins played at the normal
/// pace, with a second press on every spin and in turbo writes the same rounds (stake, grid, win, balance) to the
/// round history. The session spins by Space as a player does and runs as the base game, whose scatters start no
/// bonus that would wait for its collect.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class PaceSessionTests
{
    private const int Rounds = 200;

    public enum Pace
    {
        Normal,
        QuickStop,
        Turbo,
    }

    [Fact]
    public void A_seeded_session_writes_the_same_rounds_at_every_pace()
    {
        var normal = Play(Pace.Normal);
        Assert.Equal(Rounds, normal.Count);
        Assert.Contains(normal, r => !r.EndsWith("|0", StringComparison.Ordinal));

        Assert.Equal(normal, Play(Pace.QuickStop));
        Assert.Equal(normal, Play(Pace.Turbo));
    }

    /// <summary>The session's rounds as the history holds them, each in one line.</summary>
    private static List<string> Play(Pace pace)
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var started = 0;
        world.Reels.SpinStarted += (_, _) => started++;
        if (pace == Pace.Turbo)
        {
            world.Host.TapKey(Key.T);
            world.Host.StepFrames(2);
            Assert.True(world.Reels.pace.turbo.on);
        }
        for (var spin = 1; spin <= Rounds; spin++)
        {
            world.Host.TapKey(Key.Space);
            Assert.True(world.Host.StepUntil(() => started == spin, 10), $"Spin {spin} did not start.");
            if (pace == Pace.QuickStop) SecondPress(world, spin);
            world.StepUntilIdle();
            Assert.Equal(spin, started);
            CollectBigWin(world);
        }
        world.Host.Quit();
        return RoundHistory.Read(world.HistoryPath)
            .Select(r => $"{r.totalBet}|{r.pendingPaid}|{r.stake}|{r.balance}|{string.Join("/", r.grid.Select(c => string.Join(",", c)))}|{r.scatters}|{r.win}")
            .ToList();
    }

    /// <summary>Space on even spins, the spin button on odd ones, each pressed a few frames into the roll and let go
    /// as the reels rest.</summary>
    private static void SecondPress(ClassicWorld world, int spin)
    {
        world.Host.StepFrames(3);
        if (spin % 2 == 0) world.Host.PressKey(Key.Space);
        else world.Host.Press(world.SpinButton);
        world.Host.StepFrames(2);
        Assert.True(world.Reels.quickStopped, $"The second press of spin {spin} was not taken.");
        // Let go as the reels rest, before a hold turns into auto-spin.
        Assert.True(world.Host.StepUntil(() => !world.Reels.isTurning, 60), $"The reels of spin {spin} kept rolling.");
        if (spin % 2 == 0) world.Host.ReleaseKey(Key.Space);
        else world.Host.Release(world.SpinButton);
        world.Host.StepFrames(2);
    }

    /// <summary>A big win's celebration covers the machine: it is collected as a player would.</summary>
    private static void CollectBigWin(ClassicWorld world)
    {
        if (world.Reels.bigWinAlert is not KvBigWinAlert { active: true } bigWin) return;
        for (var taps = 0; bigWin.active && taps < 40; taps++)
        {
            world.Reels.BigWinCollect();
            world.Host.Step(0.5);
        }
        Assert.False(bigWin.active, "The celebration stayed.");
    }
}
