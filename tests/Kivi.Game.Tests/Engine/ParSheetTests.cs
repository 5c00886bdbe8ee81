/*
 * Checks the par sheet's closed-form figures against two independent sources. One is a walk over
 * all grids of the small test machine, scored by the game's own match manager and weighted by the
 * reel odds. The other is a seeded simulation of spins, whose confidence interval must agree with
 * the exact return. Both sides load the same test machine, so a change to its content moves the
 * expected and the actual figures together.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Tools.ParSheets;

namespace Kivi.Game.Tests.Engine;

public class ParSheetTests
{
    /// <summary>
    /// The exact figures against a brute force over every grid of the small machine (4^9 grids, each weighed by
    /// its odds) evaluated by the real match service: the closed forms and the game must agree to rounding.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exact_figures_equal_a_weighed_walk_over_every_grid(bool crookedLines)
    {
        // The crooked variant replaces the third line with a path that visits cells 1,0 and 0,2
        // twice. The exact return must still match the walk, but the sheet then gives no exact hit
        // frequency, hence the null check below.
        var machine = TestMachineFile.Load(crookedLines
            ? root => root["lines"]![2]!["line"] = System.Text.Json.Nodes.JsonNode.Parse("[[0,2],[1,0],[1,0],[0,2],[2,1]]")
            : null);
        var sheet = ParSheet.Exact(machine);
        var (expectedReturn, hitFrequency, threeScatters) = BruteForce(machine);

        Assert.Equal(expectedReturn, sheet.exactReturn, 9);
        Assert.Equal(threeScatters, sheet.scatters3, 9);
        if (crookedLines) Assert.Null(sheet.exactHitFrequency);
        else Assert.Equal(hitFrequency, sheet.exactHitFrequency!.Value, 9);
    }

    [Fact]
    public void The_command_simulates_through_the_game_and_agrees_with_the_exact_return()
    {
        var machine = TestMachineFile.Load();
        var totals = SpinSimulation.Run(machine, 100_000, seed: 5);
        var sheet = ParSheet.Exact(machine).WithSimulation(totals, 5);

        Assert.Equal(100_000, totals.Spins);
        Assert.True(sheet.agrees, $"exact {sheet.exactReturn}, simulated {sheet.simulation!.meanReturn} ± {sheet.simulation.meanReturn - sheet.simulation.returnLow}");
        // A second run with the same seed must give exactly the same return, so a reported figure
        // can be reproduced.
        Assert.Equal(totals.Return, SpinSimulation.Run(machine, 100_000, seed: 5).Return);
        // The hit frequency has a fixed margin of one percentage point instead of the interval
        // used for the return.
        Assert.InRange(sheet.simulation!.hitFrequency, sheet.exactHitFrequency!.Value - 0.01, sheet.exactHitFrequency.Value + 0.01);
    }

    private static (double Return, double Hit, double ThreeScatters) BruteForce(MachineContent machine)
    {
        var odds = new ReelOdds(machine);
        var kinds = new[] { KvSymbolType.SymbolWild, KvSymbolType.SymbolScatter, KvSymbolType.Symbol_3, KvSymbolType.Symbol_4 };
        var data = machine.symbolData.ToDictionary(d => d.type);
        // One set of nine symbols serves all the grids. Their cells stay fixed, and only kind and
        // rule data are overwritten, so nothing may keep a payline beyond its own grid.
        var symbols = new KvSymbol[3, 3];
        for (var c = 0; c < 3; c++)
            for (var r = 0; r < 3; r++) symbols[c, r] = new KvSymbol { cell = new KvCell(c, r) };
        var matcher = new KvFindMatchManager();
        double expected = 0, hit = 0, three = 0;
        // 1 << 18 is 4^9, or 262,144 grids, with two bits for each cell. For grid 6, binary 0110,
        // cell 0 reads 2 and becomes Symbol_3, and cell 1 reads 1 and becomes the scatter. Cell 1
        // lies in column 0, row 1.
        for (var grid = 0; grid < 1 << 18; grid++)
        {
            var p = 1.0;
            for (var cell = 0; cell < 9; cell++)
            {
                var kind = kinds[(grid >> (2 * cell)) & 3];
                var symbol = symbols[cell / 3, cell % 3];
                (symbol.type, symbol.curr) = (kind, data[kind]);
                p *= odds.Of(cell / 3, kind);
            }
            // A kind that a reel can't draw makes the whole grid impossible, so it is skipped
            // before the costly evaluation.
            if (p == 0) continue;
            var paylines = matcher.GetPayLines(machine.lines, c => symbols[c.column, c.row], 3, 3, false);
            var win = matcher.WinAmountForPaylines(paylines, 1);
            // The win is taken at a line bet of 1, so the total bet equals the number of lines. On
            // three lines, a win of 4 counts as 4/3 of the bet.
            expected += p * win / machine.lines.Length;
            if (win > 0) hit += p;
            // The match manager puts the scatter line first, so looking at the first entry is
            // enough. Only a count of exactly three is added.
            if (paylines.Count > 0 && paylines[0] is KvScatterPlayLine { count: 3 }) three += p;
        }
        return (expected, hit, three);
    }
}
