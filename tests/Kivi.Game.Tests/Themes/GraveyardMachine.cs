using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The small test machine run as a graveyard machine. Every reel cell draws a scatter, an A or a wild, and the
/// draws come from <see cref="Draws"/>, so a test writes each grid and each grave's hand and token before they
/// are drawn.
/// </summary>
internal sealed class GraveyardMachine : IDisposable
{
    public const string Overlays = "Canvas/Overlays/BonusGame/";
    public const string StartPress = Overlays + GraveyardAlertsBuilder.StartName + "/Inner/BoardFrame/Board/Layout/Press";
    public const string WinCollect = Overlays + GraveyardAlertsBuilder.WinName + "/Inner/BoardFrame/Board/Layout/Collect";

    /// <param name="folder">A data folder a killed run left: the game starts again on it, resuming what it kept.</param>
    public GraveyardMachine(string? folder = null)
    {
        Rig = new MachineRig(edit: root =>
        {
            MillMachine.MakeMill(root);
            root.Remove("mill");
            root["variant"] = MachineVariants.Graveyard;
        }, folder: folder);
        Host.Random.Reset(Draws);
        Reels = (KvZLReel)Rig.Reels;
        Start = Reels.alert;
        Game = Start.bonusGame;
        Win = Game.alert;
    }

    public MachineRig Rig { get; }
    public Kivi.Platform.Headless.HeadlessHost Host => Rig.Host;
    public ScriptedDraws Draws { get; } = new();
    public KvZLReel Reels { get; }
    public KvZLBGStartAlert Start { get; }
    public KvZLBonusGame Game { get; }
    public KvZLBGWinAlert Win { get; }
    public Kivi.Game.Themes.Mill.KvZLFreeGamePanel FreeGame => (Kivi.Game.Themes.Mill.KvZLFreeGamePanel)Rig.FreeGame;

    /// <summary>The next spin's grid, each column from the bottom row up, e.g. "SAA SAA SAA".</summary>
    public void NextGrid(string columns)
    {
        foreach (var column in columns.Split(' '))
            foreach (var kind in column)
                Draws.Enqueue(kind switch
                {
                    'S' => 0,
                    'A' => uint.MaxValue / 2,
                    'W' => uint.MaxValue,
                    _ => throw new ArgumentException($"'{kind}' is not S, A or W.", nameof(columns)),
                });
    }

    /// <summary>The next grave opened raises hand <paramref name="hand"/> (0 raised, 1 splayed) holding <paramref name="reward"/>.</summary>
    public void NextPick(KvZLBGRewardTypes reward, int hand = 0)
    {
        Draws.Enqueue(WordFor(hand, 2));
        Draws.Enqueue(WordFor((int)reward, Enum.GetValues<KvZLBGRewardTypes>().Length));
    }

    /// <summary>A paid spin whose scatters open the start alert.</summary>
    public void SpinIntoBonus(string grid)
    {
        NextGrid(grid);
        Reels.Spin();
        Assert.True(Host.StepUntil(() => Start.active, 900), "The start alert did not show.");
    }

    /// <summary>Presses the start alert's button and waits until the field takes taps.</summary>
    public void OpenField()
    {
        Press(StartPress);
        Assert.True(Host.StepUntil(() => Game.enable, 300), "The field of graves did not open.");
    }

    /// <summary>Taps grave <paramref name="index"/> as a player would.</summary>
    public void Tap(int index)
    {
        Host.Click(Game.graves[index].GameObject);
        Host.StepFrames(2);
    }

    public void Press(string path)
    {
        var target = Host.Scenes.Active.Find(path) ?? throw new InvalidOperationException($"No {path}.");
        var button = target.GetComponent<Button>()!;
        Assert.True(Host.StepUntil(() => button.IsInteractable && Host.Input.IsReachable(target), 300), $"{path} could not be pressed.");
        Host.Click(target);
        Host.StepFrames(2);
    }

    public void Dispose() => Rig.Dispose();

    private static uint WordFor(int index, int count) => (uint)(((ulong)index << 32) / (ulong)count + 1);
}
