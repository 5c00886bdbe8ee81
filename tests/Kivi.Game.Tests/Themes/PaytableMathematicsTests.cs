/*
 * Loads paytable boards and compares their nodes with the content behind them. Two tests load a
 * shipped machine, register it with the scene host, load its scene by name and step one frame
 * before looking anything up. The third uses the small test rig, which covers the case where the
 * line is absent.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Tests.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Themes;

/// <summary>The paytable's board tells the machine's return, volatility and features from the tool's content/parsheets.json.</summary>
public sealed class PaytableMathematicsTests
{
    private const string Board = "Canvas/Overlays/Info/Board/";

    [Fact]
    public void The_mills_board_shows_the_figures_of_its_sheet()
    {
        using var game = new GameFixture(HeadlessHost.VirtualStart);
        var mill = MachineContent.Load(game.Host.Content, "Mill");
        MachineScene.Register(game.Host.Scenes, mill);
        var scene = game.Host.Scenes.Load(mill.Name);
        game.Host.StepFrame();

        var sheet = ParSheetsFile.Load(game.Host.Content)!.Of("Mill")!;
        var shown = scene.Find(Board + "Pays/" + PaytableMathLine.Name)!.GetComponent<Label>()!.Text;
        Assert.Equal(PaytableMathLine.Text(sheet), shown);
        Assert.Equal(shown, scene.Find(Board + "Bonus/" + PaytableMathLine.Name)!.GetComponent<Label>()!.Text);
        // The expected text above comes from PaytableMathLine.Text itself, so this pattern is what
        // pins the wording. Its digits are left open, so new return figures pass while the
        // volatility and the features stay the same.
        Assert.Matches(@"^RETURN \d\d\.\d–\d\d\.\d %  ·  MEDIUM VOLATILITY  ·  MILL BONUS  ·  FREE GAMES WITH MULTIPLIER  ·  EXPANDING WILD$", shown);
    }

    /// <summary>Only two rows of payline grids fit above the line: Egypt's 25 lines used to spill a third row off the board.</summary>
    [Fact]
    public void Every_payline_grid_stands_in_two_rows_inside_the_board()
    {
        using var game = new GameFixture(HeadlessHost.VirtualStart);
        var egypt = MachineContent.Load(game.Host.Content, "Egypt");
        MachineScene.Register(game.Host.Scenes, egypt);
        var scene = game.Host.Scenes.Load(egypt.Name);
        game.Host.StepFrame();

        var pays = scene.Find(Board + "Pays")!;
        var grids = egypt.LineSet.lines.Select(l => pays.Find($"Line{l.number}")!.Transform).ToList();
        Assert.Equal(25, grids.Count);
        Assert.Equal(2, grids.Select(t => t.LocalPosition.Y).Distinct().Count());
        // X is taken from the middle of Pays, so a grid's outer edge lies at |X| plus half its
        // width: a grid 40 wide at X = -300 reaches 320 and needs a Pays at least 640 wide.
        Assert.All(grids, t => Assert.InRange(MathF.Abs(t.LocalPosition.X) + t.Width / 2, 0, pays.Transform.Width / 2));
    }

    [Fact]
    public void A_machine_without_a_sheet_shows_no_line()
    {
        using var rig = new MachineRig();
        Assert.Null(rig.Scene.Find(Board + "Pays/" + PaytableMathLine.Name));
    }
}
