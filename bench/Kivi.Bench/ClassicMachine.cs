using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>The Classic machine with all its panels on a headless host of its own, with a bank that never runs dry.</summary>
internal static class ClassicMachine
{
    public static KvReels Open(out HeadlessHost host)
    {
        host = new HeadlessHost { Storage = new Storage(Path.Combine(Path.GetTempPath(), "kivi-bench-" + Guid.NewGuid().ToString("N"))) };
        MachineScene.Register(host.Scenes, "Classic");
        var scene = host.Scenes.Load("Classic");
        host.StepFrame();
        var reels = scene.Find("Canvas/Center/Reels")!.GetComponent<KvReels>()!;
        reels.basePanel.coins.bank = float.MaxValue / 4;
        return reels;
    }
}
