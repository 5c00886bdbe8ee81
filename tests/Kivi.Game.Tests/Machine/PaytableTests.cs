/*
 * Compares the paytable and its history page with the Classic machine's content and with the
 * rounds actually played. Expected values come from the content loaded here or from the round
 * history, and the shown values are read from labels and images found by their path in the scene.
 * Renaming an object under Info/Board therefore breaks these tests even when the page looks the
 * same.
 */
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

public sealed class PaytableTests
{
    /// <summary>
    /// Loaded once and only read, so the tests can share it.
    /// </summary>
    private static readonly MachineContent Classic = MachineContent.Load(ContentSource.BesideProgram(), "Classic");

    /// <summary>
    /// The steps are added to step one: level 1 with 4 more stands at step 5 and stakes 25,000, and
    /// level 3 with 9 more stands at step 10 and stakes 20,000,000.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 4)]
    [InlineData(3, 9)]
    public void Every_paying_symbol_shows_what_three_four_and_five_pay_at_the_current_bet(int betLevel, int extraSteps)
    {
        using var world = new ClassicWorld(betLevel);
        world.Panel.OnChangeMultipiler(extraSteps);
        world.Host.StepFrame();

        // Pays are per line, so the total bet is split over the lines; the cast keeps the fraction
        // that integer division would drop.
        var lineBet = world.Panel.totalBet / (float)Classic.lines.Length;
        var paying = Classic.File.symbols.Where(s => s.type != KvSymbolType.SymbolScatter).ToList();
        // An empty list would let the loops below pass without checking anything.
        Assert.NotEmpty(paying);
        foreach (var symbol in paying)
            for (var count = 3; count <= 5; count++)
            {
                var label = world.Scene.Find($"Canvas/Overlays/Info/Board/Pays/{symbol.type}/Pays{count}")!.GetComponent<Label>()!;
                // Rewards are indexed by count less one, so three of a kind reads reward[2].
                Assert.Equal($"{count}  {(symbol.reward[count - 1] * lineBet).ToString("n0", CultureInfo.CurrentCulture)}", label.Text);
            }
    }

    [Fact]
    public void The_board_holds_the_rules_and_a_picture_of_every_payline()
    {
        using var world = new ClassicWorld();
        var pays = world.Scene.Find("Canvas/Overlays/Info/Board/Pays")!;

        Assert.Contains("WILD", pays.Find("WildRule/Text")!.GetComponent<Label>()!.Text);
        Assert.Contains("SCATTER", pays.Find("ScatterRule/Text")!.GetComponent<Label>()!.Text);
        // The line's number names its row on the board, so each picture is matched to its own line
        // rather than by order.
        foreach (var line in Classic.LineSet.lines)
            Assert.Equal(line.sprite, pays.Find($"Line{line.number}/Path")!.GetComponent<Image>()!.Sprite!.Path);
    }

    [Fact]
    public void The_scatter_promises_no_bonus_the_machine_does_not_run()
    {
        using var world = new ClassicWorld();
        var rule = world.Scene.Find("Canvas/Overlays/Info/Board/Pays/ScatterRule/Text")!.GetComponent<Label>()!.Text;
        // Single also demands that the content has exactly one scatter symbol.
        var scatter = Classic.File.symbols.Single(s => s.type == KvSymbolType.SymbolScatter);

        // Classic's scatters open free spins with a package of chips, and no bonus game.
        Assert.Equal(MachineVariants.Block, Classic.File.variant);
        Assert.DoesNotContain("bonus", rule, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("FREE SPINS", scatter.ribbon);
        Assert.Contains("8, 12 or 15 FREE SPINS at X2, X3 or X3 and 1,000, 2,500 or 5,000 chips", rule);
    }

    [Fact]
    public void Every_payline_picture_lies_inside_the_board_and_clear_of_its_border()
    {
        const float border = 24;
        using var world = new ClassicWorld();
        // The board is measured after a second, once its opening has settled.
        world.Info.Appear(0.75f);
        world.Host.Step(1);
        var board = Bounds(world.Scene.Find("Canvas/Overlays/Info/Board")!);
        var pays = world.Scene.Find("Canvas/Overlays/Info/Board/Pays")!;

        foreach (var line in Classic.LineSet.lines)
        {
            var picture = Bounds(pays.Find($"Line{line.number}")!);
            // The low Y edge and both X edges must keep the 24 units of border.
            Assert.True(picture.Min.Y >= board.Min.Y + border && picture.Max.X <= board.Max.X - border && picture.Min.X >= board.Min.X + border,
                $"line {line.number} at {picture.Min}..{picture.Max} reaches the border of the board at {board.Min}..{board.Max}");
        }
    }

    /// <summary>
    /// Turns the local rectangle into world space through two opposite corners, then sorts the
    /// coordinates, since a negative scale would swap them. Two corners are enough only while the
    /// object is not rotated.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds(GameObject obj)
    {
        var (min, max) = obj.Transform.LocalRect;
        var world = obj.Transform.WorldMatrix;
        var a = System.Numerics.Vector2.Transform(min, world);
        var b = System.Numerics.Vector2.Transform(max, world);
        return (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    [Fact]
    public void The_history_page_shows_the_last_ten_rounds_newest_first_with_their_grids()
    {
        using var world = new ClassicWorld(betLevel: 1);
        // Two rounds more than the page holds, so the oldest two must drop out. Each round settles
        // before the next begins.
        for (var i = 0; i < 12; i++)
        {
            world.Reels.Spin();
            world.StepUntilIdle();
        }
        // The history is written oldest first, so the last entry is the newest round and belongs
        // in Round0.
        var newest = RoundHistory.Read(world.HistoryPath)[^1];

        world.Info.Appear(0.75f);
        world.Host.Step(0.5);
        world.Host.Click(world.Scene.Find("Canvas/Overlays/Info/Board/HistoryButton")!);
        world.Host.Step(0.2);

        var page = world.Scene.Find("Canvas/Overlays/Info/Board/History")!;
        Assert.True(page.ActiveInHierarchy);
        // Looks past the tenth row, so an eleventh one shown by mistake would be counted.
        Assert.Equal(10, Enumerable.Range(0, 12).Count(i => page.Find($"Round{i}") is { ActiveSelf: true }));
        var top = page.Find("Round0")!;
        Assert.Equal(newest.win.ToString("n0", CultureInfo.CurrentCulture), top.Find("Win")!.GetComponent<Label>()!.Text);
        // The grid is indexed by column, then row, and the cell names follow the same order:
        // Cell20 is the third column's first row.
        for (var c = 0; c < newest.grid.Length; c++)
            for (var r = 0; r < newest.grid[c].Length; r++)
            {
                var symbol = Classic.File.symbols.Single(s => s.type.ToString() == newest.grid[c][r]);
                var cell = top.Find($"Grid/Cell{c}{r}")!;
                // A symbol with a sprite is drawn as an image; one without is written as its
                // glyph.
                if (symbol.sprite is { } sprite) Assert.Equal(sprite, cell.GetComponent<Image>()!.Sprite?.Path);
                else Assert.Equal(symbol.glyph, cell.GetComponent<Label>()!.Text);
            }
    }
}
