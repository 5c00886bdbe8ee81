/*
 * Pins down how a finished grid turns into money, from the smallest step up. A payline takes
 * symbols along its path until one is refused, a rule turns the match count into a multiplier, and
 * the match manager collects winning lines with the scatter line in front. The total is then the
 * sum of multipliers at the line bet, in whole chips. A last test covers the wrapping list
 * navigation, which shares nothing with the rest.
 */
using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Engine;

public class PaylineEvaluationTests
{
    /// <summary>
    /// The entry at index n pays for n + 1 matches, so Symbol_3 pays 2 for three. Symbol_4's list
    /// stops at three matches, which makes longer runs fall back on its last entry. The scatter has
    /// no rule here.
    /// </summary>
    private static readonly Dictionary<KvSymbolType, KvRule> Rules = new()
    {
        [KvSymbolType.SymbolWild] = SymbolGrid.Rule(0, 4, 10, 20, 50),
        [KvSymbolType.Symbol_3] = SymbolGrid.Rule(0, 0, 2, 5, 10),
        [KvSymbolType.Symbol_4] = SymbolGrid.Rule(0, 0, 3),
    };

    private static readonly KvFindMatchManager Matcher = new();

    // One row of symbols walked along a path; the grid is that single row.
    [Theory]
    [InlineData("W W A B", "0,0 1,0 2,0 3,0", KvSymbolType.Symbol_3, 3, 2f)]
    [InlineData("A W A W B", "0,0 1,0 2,0 3,0 4,0", KvSymbolType.Symbol_3, 4, 5f)]
    [InlineData("W W W W W", "0,0 1,0 2,0 3,0 4,0", KvSymbolType.SymbolWild, 5, 50f)]
    [InlineData("A W B", "0,0 1,0 2,0", KvSymbolType.Symbol_3, 2, 0f)]
    [InlineData("W S", "0,0 1,0", KvSymbolType.SymbolWild, 1, 0f)]
    [InlineData("S A A", "0,0 1,0 2,0", KvSymbolType.SymbolNone, 0, 0f)]
    [InlineData("W W S A", "0,0 1,0 2,0 3,0", KvSymbolType.SymbolWild, 2, 4f)]
    [InlineData("A A B", "", KvSymbolType.SymbolNone, 0, 0f)]
    [InlineData("A A B A", "0,0 1,0 1,0 3,0", KvSymbolType.Symbol_3, 3, 2f)]
    [InlineData("A A A A A A A", "0,0 1,0 2,0 3,0 4,0 5,0 6,0", KvSymbolType.Symbol_3, 7, 10f)]
    [InlineData("W B B", "0,0 1,0 2,0", KvSymbolType.Symbol_4, 3, 3f)]
    [InlineData("B B B B", "0,0 1,0 2,0 3,0", KvSymbolType.Symbol_4, 4, 3f)]
    public void A_line_walk_takes_its_kind_count_and_multiplier_from_the_path(string row, string path, KvSymbolType kind, int count, float win)
    {
        // The walk ends at the first symbol the payline refuses. In "W W A B" the wilds are taken
        // first, A settles the kind as Symbol_3, and B is refused, so three matches pay 2. In "W W
        // S A" the scatter ends the walk before a kind is found, so the wilds pay as themselves:
        // two matches, 4.
        var grid = new SymbolGrid(Rules, row);
        var payline = new KvPayline(SymbolGrid.Line(path));
        foreach (var cell in payline.line!.line)
            if (!payline.AddSymbol(grid.At(cell))) break;

        Assert.Equal((kind, count), (payline.type, payline.count));
        Assert.Equal(win > 0, payline.isWin());
        Assert.Equal(win, payline.win);
    }

    /// <summary>
    /// Five matches on a three-entry list use its last entry, 2, while two matches read the second
    /// entry, 0. An empty list, a zero count and a negative count pay 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 2 }, 5, 2f)]
    [InlineData(new float[] { 0, 0, 2 }, 2, 0f)]
    [InlineData(new float[0], 3, 0f)]
    [InlineData(new float[] { 1, 2 }, 0, 0f)]
    [InlineData(new float[] { 1, 2 }, -1, 0f)]
    public void A_rule_pays_by_match_count_and_its_last_entry_beyond_the_list(float[] reward, int count, float expected) =>
        Assert.Equal(expected, SymbolGrid.Rule(reward).Win(count));

    [Fact]
    public void Scatters_are_counted_row_by_row_from_the_bottom_and_their_line_comes_first()
    {
        // Rows are written from the top, but cells are numbered from the bottom, so "B S S" is row
        // 0. That is why cells 1,0 and 2,0 come before 0,2 in the expected order.
        var grid = new SymbolGrid(Rules,
            "S B C",
            "A A A",
            "B S S");
        var lines = new[] { SymbolGrid.Line("0,1 1,1 2,1") };

        var paylines = Matcher.GetPayLines(lines, grid.At, grid.Columns, grid.Rows, freeGame: false);

        var scatter = Assert.IsType<KvScatterPlayLine>(paylines[0]);
        Assert.Equal(["1, 0", "2, 0", "0, 2"], scatter.symbols.Select(s => s.cell.ToString()));
        // The scatter line pays nothing by itself and starts out as not yet run.
        Assert.Equal((0f, false), (scatter.win, scatter.runned));
        Assert.Equal(KvSymbolType.Symbol_3, paylines[1].type);
        Assert.Equal(2, paylines.Count);
    }

    [Theory]
    [InlineData(false, "S S A", 0)]
    [InlineData(false, "S S S", 1)]
    [InlineData(true, "S S S", 0)]
    public void A_scatter_line_needs_three_scatters_outside_free_spins(bool freeGame, string row, int expected)
    {
        // The second row holds no scatter and no lines are passed in, so the result can contain
        // nothing but a scatter line. Two scatters are too few, and during free spins even three
        // give none.
        var grid = new SymbolGrid(Rules, row, "B C D");

        var paylines = Matcher.GetPayLines([], grid.At, grid.Columns, grid.Rows, freeGame);

        Assert.Equal(expected, paylines.Count);
    }

    [Fact]
    public void One_symbol_may_pay_on_several_lines_and_the_total_is_multiplier_times_line_bet()
    {
        var grid = new SymbolGrid(Rules,
            "A A A",
            "A B B",
            "W W B");
        // The top row gives three A for 2. The second line reads A W B and stops at two matches,
        // which pay 0, so it is left out of the result. The third and fourth both use the two
        // wilds with a B for 3 each. The sum is 8, or 800 at a line bet of 100.
        var lines = new[] { SymbolGrid.Line("0,2 1,2 2,2"), SymbolGrid.Line("0,1 1,0 2,0"), SymbolGrid.Line("0,0 1,0 2,1"), SymbolGrid.Line("0,0 1,0 2,0") };

        var paylines = Matcher.GetPayLines(lines, grid.At, grid.Columns, grid.Rows, freeGame: false);

        Assert.Equal([2f, 3f, 3f], paylines.Select(p => p.win));
        Assert.Equal(800f, Matcher.WinAmountForPaylines(paylines, 100f));
    }

    [Fact]
    public void The_total_win_adds_every_line_at_the_line_bet()
    {
        var paylines = new List<KvPayline> { new(null) { win = 2 }, new(null) { win = 5 }, new(null) { win = 0.5f } };

        Assert.Equal(750f, Matcher.WinAmountForPaylines(paylines, 100f));
        Assert.Equal(0f, Matcher.WinAmountForPaylines([], 100f));
    }

    // 5 000 on 30 lines is a line bet of 166.67: a round pays whole chips, the same from the match service and from
    // the grid's evaluation.
    [Theory]
    [InlineData(2833f, 17f)]
    [InlineData(2667f, 10f, 6f)]
    [InlineData(7667f, 26f, 20f)]
    [InlineData(583f, 3f, 0.5f)]
    [InlineData(5000f, 30f)]
    public void A_round_on_a_line_bet_with_a_fraction_pays_whole_chips_on_both_paths(float expected, params float[] multipliers)
    {
        // The multipliers are added before rounding to whole chips. For 26 and 20 the sum is 46
        // line bets, or 7666.67, which gives 7667; rounding each line first would give 4333 + 3333
        // = 7666.
        const float lineBet = 5000f / 30;
        var paylines = new List<KvPayline>();
        var outcome = new SpinOutcome(5, 3, multipliers.Length);
        for (var i = 0; i < multipliers.Length; i++)
        {
            paylines.Add(new KvPayline(null) { win = multipliers[i] });
            // The same multipliers go into both evaluators, so a difference in their rounding
            // shows up as a failure on one of the two assertions.
            outcome.AddLine(i, KvSymbolType.Symbol_3, 3, multipliers[i]);
        }

        Assert.Equal(expected, Matcher.WinAmountForPaylines(paylines, lineBet));
        Assert.Equal(expected, outcome.Win(lineBet));
    }

    [Fact]
    public void Navigation_wraps_at_both_ends()
    {
        // Reading Next or Previous moves the position. From the last entry Next wraps to "a", and
        // Previous then wraps back to "c" at index 2.
        var list = new KvListNavigation<string>(["a", "b", "c"]) { idx = 2 };

        Assert.Equal("a", list.Next);
        Assert.Equal("c", list.Previous);
        Assert.Equal(("c", 2), (list.Current, list.idx));
    }
}
