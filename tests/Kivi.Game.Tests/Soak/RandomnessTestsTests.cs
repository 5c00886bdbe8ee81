/*
 * Feeds the chi-square and runs tests made-up data with a known verdict, then runs both over the
 * reels of the shipped Classic machine. The made-up marks go through a fresh RunsTest each time,
 * so no case affects another.
 */
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Tools.Soak;

namespace Kivi.Game.Tests.Soak;

/// <summary>The two tests pass fair draws and catch draws that are biased or not independent.</summary>
public sealed class RandomnessTestsTests
{
    private static readonly double[] Chances = [0, 0.5, 0.3, 0.2];

    [Fact]
    public void Chi_square_passes_fair_counts_and_fails_a_shifted_weight_or_an_impossible_kind()
    {
        // The squared gaps over expected counts add up to about 0.41 here, against about 53 for
        // the shifted weight below.
        Assert.True(ChiSquareTest.PValue([0, 50_100, 29_950, 19_950], Chances) > 0.5);
        // One point of chance moved from one kind to another over 100 000 draws.
        Assert.True(ChiSquareTest.PValue([0, 51_000, 29_000, 20_000], Chances) < 1e-6);
        // One draw of a kind whose chance is 0 settles it: the p-value is exactly 0.
        Assert.Equal(0, ChiSquareTest.PValue([1, 50_000, 30_000, 19_999], Chances));
    }

    [Fact]
    public void The_runs_test_passes_independent_marks_and_fails_alternating_or_clustered_ones()
    {
        var random = new Random(5);
        Assert.True(PValue(_ => random.Next(2) == 0) > 0.001);
        Assert.True(PValue(i => i % 2 == 0) < 1e-9);
        // Blocks of 50 equal marks make 2 000 runs, where independent marks would make about 50
        // 000.
        Assert.True(PValue(i => i / 50 % 2 == 0) < 1e-9);
    }

    [Fact]
    public void Every_reel_of_a_shipped_machine_drawn_by_the_game_passes_both_tests()
    {
        var source = ContentSource.BesideProgram();
        var machine = MachineContent.Load(source, "Classic");

        var reels = ReelRandomness.Test("Classic", machine, draws: 50_000, seed: 3).ToList();

        Assert.Equal(machine.data.column, reels.Count);
        Assert.True(new RandomnessReport(reels).Passed, string.Join("; ", reels));
    }

    [Fact]
    public void The_lower_half_is_the_run_of_kinds_nearest_half_the_chance()
    {
        Assert.Equal(1, ReelRandomness.LowerHalf(Chances));
        // The running sums are 0.1, 0.3, 0.55 and 1; 0.55 lies nearest a half, so the answer is
        // index 2.
        Assert.Equal(2, ReelRandomness.LowerHalf([0.1, 0.2, 0.25, 0.45]));
    }

    private static double PValue(Func<int, bool> mark)
    {
        var test = new RunsTest();
        for (var i = 0; i < 100_000; i++) test.Add(mark(i));
        return test.PValue();
    }
}
