using System.Text.Json.Nodes;
using Kivi.Game.Engine;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The small test machine run as a mill machine, with a twelve-sector wheel and a skin of the shipped icons.
/// Every reel cell draws a scatter, an A or a wild, and the draws come from <see cref="Draws"/>, so a test
/// writes each grid and each stop of the wheel before it happens.
/// </summary>
internal sealed class MillMachine : IDisposable
{
    /// <summary>Sector i's reward, clockwise from the top.</summary>
    public static readonly KvLFBGRewardTypes[] Sectors =
    [
        KvLFBGRewardTypes.Coins_5000, KvLFBGRewardTypes.FreeSpins_2, KvLFBGRewardTypes.Multiplier_1, KvLFBGRewardTypes.Coins_10000,
        KvLFBGRewardTypes.MillArrow_1, KvLFBGRewardTypes.FreeSpins_5, KvLFBGRewardTypes.Coins_20000, KvLFBGRewardTypes.MillSpins_1,
        KvLFBGRewardTypes.Multiplier_2, KvLFBGRewardTypes.Coins_30000, KvLFBGRewardTypes.ExpandWild, KvLFBGRewardTypes.FreeSpins_10,
    ];

    public const string MillJson = """
        {
          "sectors": ["Coins_5000", "FreeSpins_2", "Multiplier_1", "Coins_10000", "MillArrow_1", "FreeSpins_5",
                      "Coins_20000", "MillSpins_1", "Multiplier_2", "Coins_30000", "ExpandWild", "FreeSpins_10"],
          "arrowSpacing": 3,
          "skin": {
            "hub": "icons/sunflower.svg",
            "blades": "icons/ear-of-corn.svg",
            "arrow": "lobby/wheel-pointer.svg",
            "sectorColors": ["#f2c14e", "#8a5a2b"],
            "rim": "#5a3a1b",
            "text": "#fff6d8"
          }
        }
        """;

    /// <summary>Makes a machine file a mill machine's, its reels drawing S, A and W with equal weights.</summary>
    public static void MakeMill(JsonObject root)
    {
        root["variant"] = "mill";
        root["mill"] = JsonNode.Parse(MillJson);
        root["bigWinTrigger"] = 50;
        root["percents"] = new JsonArray(
            new JsonObject { ["type"] = "SymbolScatter", ["percent"] = 1 },
            new JsonObject { ["type"] = "Symbol_3", ["percent"] = 1 },
            new JsonObject { ["type"] = "SymbolWild", ["percent"] = 1 });
        root["symbolEnabled"] = new JsonArray(
            new JsonArray(true, true, true), new JsonArray(true, true, true), new JsonArray(true, true, true));
    }

    /// <param name="folder">A data folder a killed run left: the game starts again on it, resuming what it kept.</param>
    public MillMachine(Action<JsonObject>? edit = null, string? folder = null)
    {
        Rig = new MachineRig(edit: root =>
        {
            MakeMill(root);
            edit?.Invoke(root);
        }, folder: folder);
        Host.Random.Reset(Draws);
        Reels = (KvLFReels)Rig.Reels;
        Start = Reels.alert;
        Game = Start.bonusGame;
        Win = Game.alert;
        Mill = Game.mill;
    }

    public MachineRig Rig { get; }
    public Kivi.Platform.Headless.HeadlessHost Host => Rig.Host;
    public ScriptedDraws Draws { get; } = new();
    public KvLFReels Reels { get; }
    public KvLFBGStartAlert Start { get; }
    public KvLFBonusGame Game { get; }
    public KvLFBSWinAlert Win { get; }
    public KvLFBGMill Mill { get; }
    public KvLFFreeGamePanel FreeGame => (KvLFFreeGamePanel)Rig.FreeGame;

    /// <summary>The next spin's grid, each column from the bottom row up, e.g. "SAA SAA SAA".</summary>
    public void NextGrid(string columns)
    {
        foreach (var column in columns.Split(' '))
            foreach (var kind in column) Draws.Enqueue(WordFor(kind));
    }

    /// <summary>The next turn of the mill rests on <paramref name="sector"/>.</summary>
    public void NextStop(int sector) => Draws.Enqueue((uint)(((ulong)sector << 32) / (ulong)Sectors.Length + 1));

    /// <summary>Turns the mill once, as the screen's spin button does, and waits until it rests.</summary>
    public void Turn(int sector)
    {
        NextStop(sector);
        Game.OnSpin();
        Assert.True(Game.running, "The mill did not turn.");
        Assert.True(Host.StepUntil(() => !Game.running, 600), "The mill kept turning.");
    }

    /// <summary>A paid spin whose scatters open the start alert.</summary>
    public void SpinIntoBonus(string grid)
    {
        NextGrid(grid);
        Reels.Spin();
        Assert.True(Host.StepUntil(() => Start.active, 900), "The start alert did not show.");
    }

    public void Dispose() => Rig.Dispose();

    // S, A and W weigh one each: a word in the first, second or last third of the range draws it.
    internal static uint WordFor(char kind) => kind switch
    {
        'S' => 0,
        'A' => uint.MaxValue / 2,
        'W' => uint.MaxValue,
        _ => throw new ArgumentException($"'{kind}' is not S, A or W.", nameof(kind)),
    };
}

/// <summary>The host's random source, answering with the queued words first and a fixed generator's after.</summary>
internal sealed class ScriptedDraws : IRandomSource
{
    private readonly Queue<uint> _words = new();
    private readonly Xoshiro128StarStar _after = new(7);

    public void Enqueue(uint word) => _words.Enqueue(word);

    public int Pending => _words.Count;

    public uint NextUInt32() => _words.TryDequeue(out var word) ? word : _after.NextUInt32();
}
