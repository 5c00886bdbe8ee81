using Kivi.Game.Content;
using Kivi.Game.Themes;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;
using Kivi.Tools.ParSheets;

namespace Kivi.Game.Tests.Engine;

public class WholeGameParSheetTests
{
    /// <summary>Free spins that each win <see cref="Win"/> at line bet 1, recording how each was played.</summary>
    private sealed class FixedSpins : ISpinEvaluator
    {
        public const float Win = 10;
        public List<SpinMode> Modes { get; } = [];

        public SpinResult Spin(SpinMode mode)
        {
            Modes.Add(mode);
            return new SpinResult(Win, 0);
        }
    }

    private static MillWheel WheelOf(KvLFBGRewardTypes every) => new(Enumerable.Repeat(every, 12).ToArray(), 3);

    /// <summary>A wheel of one reward makes every turn's collection known: 3, 4 and 5 scatters give 3, 4 and 5 turns
    /// with 5, 7 and 10 free spins; a won arrow collects at once, up to four arrows.</summary>
    [Theory]
    [InlineData(KvLFBGRewardTypes.Coins_5000, 3, 15000, 5, 1, false)]
    [InlineData(KvLFBGRewardTypes.Coins_30000, 5, 150000, 10, 1, false)]
    [InlineData(KvLFBGRewardTypes.FreeSpins_2, 4, 0, 7 + 4 * 2, 1, false)]
    [InlineData(KvLFBGRewardTypes.Multiplier_2, 3, 0, 5, 1 + 3 * 2, false)]
    [InlineData(KvLFBGRewardTypes.ExpandWild, 3, 0, 5, 1, true)]
    public void The_mill_plays_every_turn_by_the_wheels_rules(KvLFBGRewardTypes every, int scatters, int chips, int freeSpins,
        int multiplier, bool expandingWild)
    {
        var spins = new FixedSpins();
        var outcome = new MillBonusPolicy(WheelOf(every)).Play(scatters, new GameRandom(3), spins);

        Assert.Equal(chips, outcome.Chips);
        Assert.Equal(freeSpins, outcome.FreeSpins);
        Assert.Equal(freeSpins * multiplier * FixedSpins.Win, outcome.FreeGamesWin);
        Assert.All(spins.Modes, m => Assert.Equal(expandingWild ? SpinMode.FreeExpandingWild : SpinMode.Free, m));
    }

    [Fact]
    public void A_won_arrow_collects_in_the_same_turn_and_the_next_bonus_starts_afresh()
    {
        // Arrows stand 3 apart: from stop 0 they read sectors 0, 3, 6, 9.
        var sectors = Enumerable.Repeat(KvLFBGRewardTypes.Coins_5000, 12).ToArray();
        sectors[0] = KvLFBGRewardTypes.MillArrow_1;
        var policy = new MillBonusPolicy(new MillWheel(sectors, 3));
        var stopAtZero = new GameRandom(new ConstantSource(0));

        var first = policy.Play(3, stopAtZero, new FixedSpins());
        // Each turn the first arrow wins one more, which collects at once: 1, 2, then 3 arrows of 5 000 beside it.
        Assert.Equal(5000 + 2 * 5000 + 3 * 5000, first.Chips);
        Assert.Equal(first, policy.Play(3, stopAtZero, new FixedSpins()));
    }

    [Fact]
    public void The_pick_bonus_counts_each_pick_by_the_graveyards_table_and_plays_at_one_plus_its_steps()
    {
        // The lowest word draws the first reward of the table on every pick: 5 000 chips.
        var outcome = new GraveyardBonusPolicy().Play(4, new GameRandom(new ConstantSource(0)), new FixedSpins());
        Assert.Equal(4 * 5000, outcome.Chips);
        Assert.Equal(KvZLBonusGame.BaseFreeSpins, outcome.FreeSpins);
        Assert.Equal(KvZLBonusGame.BaseFreeSpins * FixedSpins.Win, outcome.FreeGamesWin);

        // The highest word draws the last: +2 multiplier steps per pick, so 3 picks play at 1 + 6.
        var steps = new GraveyardBonusPolicy().Play(3, new GameRandom(new ConstantSource(uint.MaxValue)), new FixedSpins());
        Assert.Equal(KvZLBGRewardTypes.Multiplier_2, GraveyardRewards.All[^1]);
        Assert.Equal(KvZLBonusGame.BaseFreeSpins * 7 * FixedSpins.Win, steps.FreeGamesWin);
    }

    [Theory]
    [InlineData(3, 1000, 8, 2)]
    [InlineData(4, 2500, 12, 3)]
    [InlineData(7, 5000, 15, 3)]
    public void The_block_pays_its_fixed_package(int scatters, int chips, int freeSpins, int multiplier)
    {
        var outcome = new BlockBonusPolicy().Play(scatters, new GameRandom(1), new FixedSpins());
        Assert.Equal(new BonusOutcome(chips, freeSpins * multiplier * FixedSpins.Win, freeSpins), outcome);
    }

    /// <summary>The sums give each bet's mean and σ of a + c / B exactly as the results themselves do.</summary>
    [Fact]
    public void The_totals_give_the_figures_of_every_bet_from_one_run()
    {
        int[] bets = [5000, 200000];
        var spins = new (double Lines, double Free, int Chips)[] { (0, 0, 0), (2.5, 0, 0), (0.5, 30, 20000), (8, 0, 0), (0, 4, 1000) };
        var totals = new WholeGameTotals(bets);
        foreach (var (lines, free, chips) in spins) totals.Add(lines, free, chips, 0, chips > 0, 7);

        foreach (var (bet, index) in bets.Select((b, i) => (b, i)))
        {
            var results = spins.Select(s => s.Lines + s.Free + (double)s.Chips / bet).ToArray();
            var mean = results.Average();
            var sigma = Math.Sqrt(results.Sum(r => (r - mean) * (r - mean)) / (results.Length - 1));
            Assert.Equal(mean, totals.Return(bet), 12);
            Assert.Equal(sigma, totals.Sigma(bet), 12);
            Assert.Equal(results.Count(r => r >= 7), totals.BigWins[index]);
        }
        Assert.Equal(4, totals.Hits);
    }

    [Fact]
    public void A_base_machine_simulated_whole_agrees_with_its_exact_line_return_and_repeats_by_seed()
    {
        var machine = TestMachineFile.Load();
        var totals = WholeGameSimulation.Run(machine, 60_000, 9, BetLadder.LevelEdges);
        var exact = ParSheet.Exact(machine);
        var sheet = WholeGameSheet.From(exact, machine.File.variant, null, [], totals, 9);

        Assert.InRange(exact.exactReturn, sheet.bets[0].returnLow, sheet.bets[0].returnHigh);
        Assert.Equal(0, sheet.freeGamesReturn);
        Assert.Equal(totals.Return(5000), WholeGameSimulation.Run(machine, 60_000, 9, BetLadder.LevelEdges).Return(5000));
    }

    [Fact]
    public void The_bets_are_the_edges_of_the_three_bet_levels()
    {
        Assert.Equal([5000, 50000, 100000, 1000000, 2000000, 20000000], BetLadder.LevelEdges);
    }

    private sealed class ConstantSource(uint word) : IRandomSource
    {
        public uint NextUInt32() => word;
    }
}
