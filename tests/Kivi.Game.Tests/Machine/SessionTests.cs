using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

[Trait("Speed", "Slow")]
public sealed class SessionTests
{
    private const int Rounds = 200;
    private const int RoundFrames = 1_800;

    [Fact]
    public void Two_hundred_auto_spins_account_for_every_chip_and_the_last_win_is_paid_on_quit()
    {
        // A level whose next one lies beyond the session's stakes: no level reward joins the bank mid-session.
        // Every chip here is a row of the round history; a block package's chips and free games are not rows yet, so
        // the session runs as the base game, whose scatters only end auto-spin.
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var started = 0;
        world.Reels.SpinStarted += (_, _) => started++;
        var opening = world.Panel.coins.bank;

        HoldSpinForAutoSpin(world);
        while (started < Rounds)
        {
            // Each round in its own budget: a roll and one pass over every winning line take well under 30 s.
            var before = started;
            Assert.True(world.Host.StepUntil(() => started > before || !world.Reels.autoSpin, RoundFrames), $"Auto-spin stalled after {started} rounds.");
            // A big win or a bonus trigger ends auto-spin: collect what is shown, as a player would, and hold again.
            if (started < Rounds && !world.Reels.autoSpin) ResumeAutoSpin(world);
        }
        // Space during auto-spin ends it (the keys reach the machine under any announcement); the spin in progress completes.
        world.Host.TapKey(Key.Space);
        world.StepUntilIdle();
        Assert.False(world.Reels.autoSpin);
        world.Host.Quit();

        var rounds = RoundHistory.Read(world.HistoryPath);
        Assert.Equal(Rounds, rounds.Count);
        var balance = opening;
        var pending = 0f;
        foreach (var round in rounds)
        {
            Assert.Equal(pending, round.pendingPaid);
            Assert.Equal(round.freeSpin ? 0 : round.totalBet, round.stake);
            balance = balance + round.pendingPaid - round.stake;
            Assert.Equal(balance, round.balance);
            Assert.Equal(round.win, round.lines.Sum(l => l.win), 0.01f);
            pending = round.freeSpin ? 0 : round.win;
        }
        Assert.Contains(rounds, r => r.win > 0);

        var last = rounds[^1];
        world.Profile.Restart(TimeSpan.FromMinutes(1), GameServices.MachineCount);
        Assert.Equal(last.balance + last.win, KvGameSettings.instance!.coins);
    }

    private static void HoldSpinForAutoSpin(ClassicWorld world)
    {
        world.Host.Press(world.SpinButton);
        world.Host.Step(world.Reels.GetComponent<KvReelAutoSpin>()!.holdDuration + 0.1);
        world.Host.Release(world.SpinButton);
        world.Host.StepFrame();
        Assert.True(world.Reels.autoSpin);
    }

    /// <summary>Taps the big-win celebration away if it shows (a tap runs the collect; a tap on the screen could
    /// fall through to a level-up alert beneath and collect its reward too), then holds Space until auto-spin is back.</summary>
    private static void ResumeAutoSpin(ClassicWorld world)
    {
        world.StepUntilIdle();
        if (world.Reels.bigWinAlert is KvBigWinAlert bigWin)
        {
            for (var taps = 0; bigWin.active && taps < 40; taps++)
            {
                world.Reels.BigWinCollect();
                world.Host.Step(0.5);
            }
            Assert.False(bigWin.active, "The celebration stayed.");
        }
        world.Host.PressKey(Key.Space);
        world.Host.Step(world.Reels.GetComponent<KvReelAutoSpin>()!.holdDuration + 0.1);
        world.Host.ReleaseKey(Key.Space);
        world.Host.StepFrame();
        Assert.True(world.Reels.autoSpin);
    }
}
