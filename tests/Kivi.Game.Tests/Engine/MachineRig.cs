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
    public const float RollSeconds = 1.5f + 2 * 0.1f;

    public static double FrameSeconds() => HeadlessHost.FrameSeconds;

    public MachineRig(string outcome = "A A A", Action<JsonObject>? edit = null)
    {
        Host = NewHost();
        var machine = TestMachineFile.Load(root =>
        {
            Force(root, outcome.Split(' '));
            edit?.Invoke(root);
        });
        MachineScene.Register(Host.Scenes, machine);
        Scene = Host.Scenes.Load(machine.Name);
        Reels = Scene.Find("Canvas/Reels")!.GetComponent<KvReels>()!;
        Reels.topPanel.store = Store;
        Reels.SpinStarted += (_, stake) =>
        {
            if (stake > 0) PaidSpins++;
        };
        Host.StepFrame();
    }

    /// <summary>A host with no services left over from earlier tests and a profile of its own in a fresh folder.</summary>
    public static HeadlessHost NewHost()
    {
        KvFindMatchManager.instance = null;
        KvGameManager.instance = null;
        KvGameSettings.instance = null;
        return new HeadlessHost();
    }

    /// <summary>Takes every object of the host down, so static listeners (the purchase callback) forget them,
    /// and removes the host's folder.</summary>
    public static void TearDown(HeadlessHost host)
    {
        for (var s = 0; s < host.Scenes.LoadedSceneCount; s++)
        {
            var scene = host.Scenes.GetLoadedScene(s);
            for (var i = 0; i < scene.RootCount; i++) host.Destroy(scene.GetRoot(i));
        }
        host.StepFrame();
        host.Dispose();
    }

    public void Dispose() => TearDown(Host);

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public KvReels Reels { get; }
    public KvBottomPanel Panel => Reels.basePanel;
    public KvFreeGamePanel FreeGame => Reels.freeGamePanel!;
    public KvReelAutoSpin AutoSpin => Reels.GetComponent<KvReelAutoSpin>()!;
    public KvReelsAnimation Presentation => Reels.GetComponent<KvReelsAnimation>()!;
    public KvExpandWild ExpandWild => Reels.GetComponent<KvExpandWild>()!;
    public RecordingStore Store { get; } = new();
    public GameObject SpinButton => Scene.Find("Canvas/BottomBar/Spin")!;
    public Image Line => Scene.Find("Canvas/Reels/Line")!.GetComponent<Image>()!;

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
