/*
 * Sets up small symbol grids on a test machine and follows what CheckExpandWild does to a column
 * that holds a wild. The callback passed to it marks when the result may go on, and the tests
 * count its calls while they step the clock. They cover no expansion, a wild already in the top
 * row, and one that must first swap places with the top symbol.
 */
using Kivi.Game.Engine;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Engine;

public class ExpandWildTests
{
    private const double Frame = HeadlessHost.FrameSeconds;

    /// <summary>Two rows of 220 canvas units at 108 units per world unit and 10 world units per second.</summary>
    private const double TwoRowMove = 440 / 108.0 / 10;

    [Theory]
    [InlineData(false, "W B A", "A W B", "B A W")]
    [InlineData(true, "A B A", "B A B", "A B A")]
    public void Nothing_expands_with_the_switch_off_or_no_wild_in_sight(bool expandWild, params string[] grid)
    {
        using var rig = new MachineRig();
        KvGameManager.instance!.expandWild = expandWild;
        rig.SetGrid(grid);
        var before = Kinds(rig);
        var called = 0;

        // With nothing to expand the callback comes at once, before any frame is stepped; the two
        // seconds after it would show a second call.
        rig.ExpandWild.CheckExpandWild(() => called++);

        Assert.Equal(1, called);
        rig.Host.Step(2);
        Assert.Equal(1, called);
        Assert.Equal(before, Kinds(rig));
    }

    [Fact]
    public void The_topmost_wild_expands_in_place_and_the_result_waits_one_second()
    {
        using var rig = new MachineRig();
        KvGameManager.instance!.expandWild = true;
        rig.SetGrid("W B A", "A B B", "W A B");
        // Row 0 is the lowest visible one and row 2 the top, while SetGrid takes its strings from
        // the top down. Row 3 lies outside the grid and must keep its kind.
        var column = Enumerable.Range(0, 4).Select(r => rig.Reels.reels[0][r]).ToArray();
        var hiddenKind = column[3].type;
        var called = 0;

        rig.ExpandWild.CheckExpandWild(() => called++);
        // The steps stop two frames short of 0.7 s and four short of 1 s, then four more frames
        // reach the full second, so the limits do not hang on the rounding of a single frame.
        rig.Host.Step(0.7 - 2 * Frame);
        Assert.Equal(KvSymbolType.Symbol_3, column[1].type);
        rig.Host.Step(0.3 - 2 * Frame);
        Assert.Equal(0, called);
        rig.Host.Step(4 * Frame);

        Assert.Equal(1, called);
        Assert.Equal(column, Enumerable.Range(0, 4).Select(r => rig.Reels.reels[0][r]));
        Assert.All(column[..3], s => Assert.Equal((KvSymbolType.SymbolWild, column[2]), (s.type, s.replacement)));
        Assert.Equal((hiddenKind, null), (column[3].type, column[3].replacement));
        // The wild's picture covers three cells and its own cell is the top one, whose centre is
        // 2.5 / 3 = 0.8333 of the height from the bottom.
        Assert.Equal(0.8333333f, column[2].Transform.Pivot.Y, 5);
    }

    [Fact]
    public void A_low_wild_swaps_with_the_top_symbol_then_its_column_counts_as_wilds()
    {
        using var rig = new MachineRig();
        KvGameManager.instance!.expandWild = true;
        rig.SetGrid("B B A", "A B A", "B W B");
        var reel = rig.Reels.reels[1];
        var (wild, top) = (reel[0], reel[2]);
        var called = 0;

        rig.ExpandWild.CheckExpandWild(() => called++);

        // The swap in the reel and in the cells is done at once, before any frame; only the
        // movement on screen takes time.
        Assert.Same(top, reel[0]);
        Assert.Same(wild, reel[2]);
        Assert.Equal((0, 2), (top.cell.row, wild.cell.row));
        // The move takes 440 / 108 / 10, about 0.41 s, and the wait of 0.7 s begins after it.
        rig.Host.Step(TwoRowMove + 0.7 - 2 * Frame);
        Assert.Equal(KvSymbolType.Symbol_4, reel[1].type);
        rig.Host.Step(4 * Frame);
        Assert.Equal(KvSymbolType.SymbolWild, reel[1].type);
        rig.Host.Step(0.3);
        Assert.Equal(1, called);
        Assert.Equal(wild.Transform.WorldPosition.Y, rig.Reels.reels[2][2].Transform.WorldPosition.Y, 1);

        var paylines = KvFindMatchManager.instance!.GetPayLines(rig.Reels.lines, rig.Reels.CellToSymbol, 3, 3, false);
        // The middle row was A B A; with its B now a wild it counts as three A and pays 4.
        var middle = Assert.Single(paylines, p => p.line == rig.Reels.lines[0]);
        Assert.Equal((KvSymbolType.Symbol_3, 3, 4f), (middle.type, middle.count, middle.win));
    }

    private static KvSymbolType[] Kinds(MachineRig rig) =>
        rig.Reels.reels.SelectMany(r => Enumerable.Range(0, 4).Select(i => r[i].type)).ToArray();
}
