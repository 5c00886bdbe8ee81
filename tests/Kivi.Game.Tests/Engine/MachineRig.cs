using System.Text.Json.Nodes;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Engine;

/// <summary>
/// The small test machine's scene on a headless host, with its reels built. Each reel can be made to draw
/// only one kind (the enabled mask), so every spin's outcome is known in advance.
/// </summary>
internal sealed class MachineRig : IDisposable
{
    /// <summary>From the press until the last reel has landed and bounced onto its rows.</summary>
    public const float RollSeconds = 1.5f + 2 * 0.1f + KvReel.BounceSeconds;

    public static double FrameSeconds() => HeadlessHost.FrameSeconds;

    /// <summary>What one row of a kind paying 4 line bets wins on the test machine's 3 lines at
    /// <paramref name="totalBet"/>: 4/3 of it, in whole chips.</summary>
    public static float FourLineBets(float totalBet) => WholeChips.Of(4f * totalBet / 3);

    /// <param name="folder">A data folder another run left, which the rig's game starts on and leaves in place.</param>
    public MachineRig(string outcome = "A A A", Action<JsonObject>? edit = null, Action<JsonObject>? editLines = null, string? folder = null)
    {
        Game = new GameFixture(HeadlessHost.VirtualStart, folder);
        var machine = TestMachineFile.Load(root =>
        {
            Force(root, outcome.Split(' '));
            edit?.Invoke(root);
        }, editLines);
        MachineScene.Register(Host.Scenes, machine);
        Scene = Host.Scenes.Load(machine.Name);
        Reels = Scene.Find("Canvas/Center/Reels")!.GetComponent<KvReels>()!;
        Reels.topPanel.store = Store;
        Reels.SpinStarted += (_, stake) =>
        {
            if (stake > 0) PaidSpins++;
        };
        Host.StepFrame();
    }

    public void Dispose() => Game.Dispose();

    /// <summary>The game the machine runs in, with a data folder of its own.</summary>
    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public Scene Scene { get; }
    public KvReels Reels { get; }
    public KvBottomPanel Panel => Reels.basePanel;
    public KvFreeGamePanel FreeGame => Reels.freeGamePanel!;
    public KvReelAutoSpin AutoSpin => Reels.GetComponent<KvReelAutoSpin>()!;
    public KvReelsAnimation Presentation => Reels.GetComponent<KvReelsAnimation>()!;
    public KvExpandWild ExpandWild => Reels.GetComponent<KvExpandWild>()!;
    public RecordingStore Store { get; } = new();
    public GameObject SpinButton => Scene.Find("Canvas/BottomBar/Spin")!;
    public Image Line => Scene.Find("Canvas/Center/Reels/Line")!.GetComponent<Image>()!;

    /// <summary>Spins paid so far.</summary>
    public int PaidSpins { get; private set; }

    /// <summary>Sets a reel's kinds from the top row down, e.g. "W A S" over "A A B" over "B W A".</summary>
    public void SetGrid(params string[] rowsFromTop)
    {
        for (var r = 0; r < rowsFromTop.Length; r++)
        {
            var kinds = rowsFromTop[r].Split(' ');
            for (var c = 0; c < kinds.Length; c++) Reels.reels[c][rowsFromTop.Length - 1 - r].SetType(SymbolGrid.Kinds[kinds[c][0]]);
        }
    }

    /// <summary>Runs frames until the reels have stopped and the result is in.</summary>
    public void StepUntilStopped()
    {
        Assert.True(Host.StepUntil(() => !Reels.isTurning, 300), "The reels kept turning.");
        _stoppedAt = Host.Time.FrameCount;
    }

    /// <summary>Frames run since the result came in (see <see cref="StepUntilStopped"/>).</summary>
    public int FramesSinceStop => (int)(Host.Time.FrameCount - _stoppedAt);

    private long _stoppedAt;

    /// <summary>Reel c draws only the kind named at position c of <paramref name="kinds"/>.</summary>
    private static void Force(JsonObject root, string[] kinds)
    {
        var distinct = kinds.Distinct().ToArray();
        root["percents"] = new JsonArray(distinct.Select(k => (JsonNode)new JsonObject
        {
            ["type"] = SymbolGrid.Kinds[k[0]].ToString(),
            ["percent"] = 1,
        }).ToArray());
        root["symbolEnabled"] = new JsonArray(distinct.Select(k => (JsonNode)new JsonArray(kinds.Select(c => (JsonNode)(c == k)).ToArray())).ToArray());
    }
}
