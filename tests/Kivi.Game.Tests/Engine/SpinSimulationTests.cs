/*
 * Runs the spin simulation in chunks and checks that its totals depend on the seed alone, and that
 * a run cut short is marked as such from the totals to the printed sheet and the command's exit
 * code.
 */
using Kivi.Tools.ParSheets;

namespace Kivi.Game.Tests.Engine;

public class SpinSimulationTests
{
    /// <summary>The chunks carry their own seeds, so the thread count cannot move a figure.</summary>
    [Fact]
    public void A_seed_gives_the_same_figures_on_one_thread_and_on_several()
    {
        var machine = TestMachineFile.Load();
        // Three full chunks and a short one of 123 spins, so three threads cannot share the work
        // evenly and the remainder must be counted too.
        var spins = 3 * SpinSimulation.ChunkSize + 123;

        var one = SpinSimulation.Run(machine, spins, seed: 9, threads: 1);
        var several = SpinSimulation.Run(machine, spins, seed: 9, threads: 3);

        Assert.Equal(spins, one.Spins);
        Assert.False(one.Partial);
        Assert.Equal(one, several);
    }

    [Fact]
    public void A_cancelled_run_stops_and_says_its_figures_are_partial()
    {
        var machine = TestMachineFile.Load();
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        var totals = SpinSimulation.Run(machine, 10 * SpinSimulation.ChunkSize, seed: 9, cancellation: cancelled.Token);

        Assert.True(totals.Partial);
        // Only an upper bound is checked, so chunks finished before the cancellation is noticed
        // are allowed.
        Assert.True(totals.Spins < 10 * SpinSimulation.ChunkSize, $"{totals.Spins} spins run");
    }

    [Fact]
    public void A_partial_simulation_is_marked_on_the_page_and_in_the_figures()
    {
        var machine = TestMachineFile.Load();
        // The mark is set by hand on a complete run, which keeps the test free of timing.
        var totals = SpinSimulation.Run(machine, SpinSimulation.ChunkSize, seed: 9) with { Partial = true };

        var sheet = ParSheet.Exact(machine).WithSimulation(totals, 9);

        Assert.True(sheet.simulation!.partial);
        Assert.Contains("PARTIAL", ParSheetText.Format(sheet), StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_stopped_before_its_first_spin_exits_as_interrupted_with_the_exact_figures()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = ParSheetCommand.Run("Classic", 1_000_000, 1, json: false, output, error, progress: null, threads: 2, cancelled.Token);

        Assert.Equal(ParSheetCommand.Interrupted, code);
        // The notice goes to the error writer and the sheet to the output. With no spin run, the
        // exact figures are still printed but the simulation section is left out.
        Assert.Contains("Stopped after 0 of", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("line return", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Simulation", output.ToString(), StringComparison.Ordinal);
    }
}
