using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Themes.Block;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The small test machine run as a block machine with one bobbing block. Every reel cell draws a scatter, an A or a
/// wild, and the draws come from <see cref="Draws"/>, so a test writes each grid before it is spun.
/// </summary>
internal sealed class BlockMachine : IDisposable
{
    // Scatters on the bottom row, A on the middle and top: the middle row pays 4 line bets.
    public const string ScatterSpin = "SAA SAA SAA";

    // One scatter, A A A on the middle and top rows: a line win and no package.
    public const string LineWinSpin = "SAA AAA AAA";

    // A S A on every line: nothing pays (a free spin's grid: three scatters outside free games open a package).
    public const string LosingFreeSpin = "AAA SSS AAA";

    // The middle row A A A between scatters: 4 line bets.
    public const string MiddleRowSpin = "SAS SAS SAS";

    public const string FreeGameBackground = "machines/classic/background-free.svg";

    /// <param name="folder">A data folder a killed run left: the game starts again on it, resuming what it kept.</param>
    public BlockMachine(string? folder = null)
    {
        Rig = new MachineRig(edit: root =>
        {
            MillMachine.MakeMill(root);
            root.Remove("mill");
            root["variant"] = MachineVariants.Block;
            root["block"] = new JsonObject
            {
                ["freeGameBackground"] = FreeGameBackground,
                ["blocks"] = new JsonArray(new JsonObject
                {
                    ["sprite"] = "icons/gem-stone.svg",
                    ["x"] = -600,
                    ["y"] = 0,
                    ["width"] = 160,
                    ["height"] = 160,
                }),
            };
        }, folder: folder);
        Host.Random.Reset(Draws);
        Reels = (KvKvReels)Rig.Reels;
        Alert = Reels.alert;
    }

    public MachineRig Rig { get; }
    public Kivi.Platform.Headless.HeadlessHost Host => Rig.Host;
    public ScriptedDraws Draws { get; } = new();
    public KvKvReels Reels { get; }
    public KvKvWinAlert Alert { get; }
    public KvKvBottomPanel Panel => (KvKvBottomPanel)Rig.Panel;
    public KvKvFreeGamePanel FreeGame => (KvKvFreeGamePanel)Rig.FreeGame;
    public Image Background => Rig.Scene.Find("Canvas/Center/Background")!.GetComponent<Image>()!;
    public KvKvBlock Block => Rig.Scene.Find("Canvas/Center/" + BlockLayers.BlockName)!.GetComponent<KvKvBlock>()!;

    /// <summary>The next spin's grid, each column from the bottom row up, e.g. "SAA SAA SAA".</summary>
    public void NextGrid(string columns)
    {
        foreach (var column in columns.Split(' '))
            foreach (var kind in column) Draws.Enqueue(MillMachine.WordFor(kind));
    }

    /// <summary>A paid spin of <paramref name="grid"/>, stepped until its lines are shown.</summary>
    public void Spin(string grid)
    {
        NextGrid(grid);
        Reels.Spin();
        Assert.True(Host.StepUntil(() => !Reels.isTurning, 900), "The reels kept turning.");
        Host.Step(0.2);
    }

    /// <summary>A paid spin whose scatters open the package alert.</summary>
    public void SpinIntoPackage(string grid)
    {
        NextGrid(grid);
        Reels.Spin();
        Assert.True(Host.StepUntil(() => Alert.active, 900), "The package alert did not show.");
    }

    /// <summary>Presses the package alert's collect button once the alert takes input.</summary>
    public void PressCollect()
    {
        var press = Rig.Scene.Find("Canvas/Overlays/BonusGame/" + BlockLayers.WinName + "/Inner/BoardFrame/Board/Layout/Collect")!;
        var button = press.GetComponent<Button>()!;
        Assert.True(Host.StepUntil(() => button.IsInteractable && Host.Input.IsReachable(press), 300), "The package alert took no input.");
        Host.Click(press);
        Host.StepFrames(2);
        Assert.True(Alert.isCollected, "The collect button did not collect.");
    }

    public void Dispose() => Rig.Dispose();
}
