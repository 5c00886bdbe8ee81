using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

public sealed class PaytableTests
{
    private static readonly MachineContent Classic = MachineContent.Load(ContentSource.BesideProgram(), "Classic");

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 4)]
    [InlineData(3, 9)]
    public void Every_paying_symbol_shows_what_three_four_and_five_pay_at_the_current_bet(int betLevel, int extraSteps)
    {
        using var world = new ClassicWorld(betLevel);
        world.Panel.OnChangeMultipiler(extraSteps);
        world.Host.StepFrame();

        var lineBet = world.Panel.totalBet / (float)Classic.lines.Length;
        var paying = Classic.File.symbols.Where(s => s.type != KvSymbolType.SymbolScatter).ToList();
        Assert.NotEmpty(paying);
        foreach (var symbol in paying)
            for (var count = 3; count <= 5; count++)
            {
                var label = world.Scene.Find($"Canvas/Overlays/Info/Board/Pays/{symbol.type}/Pays{count}")!.GetComponent<Label>()!;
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
        foreach (var line in Classic.LineSet.lines)
            Assert.Equal(line.sprite, pays.Find($"Line{line.number}/Path")!.GetComponent<Image>()!.Sprite!.Path);
    }

    [Fact]
    public void The_history_page_shows_the_last_ten_rounds_newest_first_with_their_grids()
    {
        using var world = new ClassicWorld(betLevel: 1);
        for (var i = 0; i < 12; i++)
        {
            world.Reels.Spin();
            world.StepUntilIdle();
        }
        var newest = RoundHistory.Read(world.HistoryPath)[^1];

        world.Info.Appear(0.75f);
        world.Host.Step(0.5);
        world.Host.Click(world.Scene.Find("Canvas/Overlays/Info/Board/HistoryButton")!);
        world.Host.Step(0.2);

        var page = world.Scene.Find("Canvas/Overlays/Info/Board/History")!;
        Assert.True(page.ActiveInHierarchy);
        Assert.Equal(10, Enumerable.Range(0, 12).Count(i => page.Find($"Round{i}") is { ActiveSelf: true }));
        var top = page.Find("Round0")!;
        Assert.Equal(newest.win.ToString("n0", CultureInfo.CurrentCulture), top.Find("Win")!.GetComponent<Label>()!.Text);
        for (var c = 0; c < newest.grid.Length; c++)
            for (var r = 0; r < newest.grid[c].Length; r++)
            {
                var symbol = Classic.File.symbols.Single(s => s.type.ToString() == newest.grid[c][r]);
                var cell = top.Find($"Grid/Cell{c}{r}")!;
                if (symbol.sprite is { } sprite) Assert.Equal(sprite, cell.GetComponent<Image>()!.Sprite?.Path);
                else Assert.Equal(symbol.glyph, cell.GetComponent<Label>()!.Text);
            }
    }
}
