using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// Frames of the first machine while its reels roll: each iteration starts a spin, then the measured call runs
/// one second of rolling frames. The allocation column should read zero.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class SpinCycleFrameBenchmark
{
    public const int Frames = 60;

    private HeadlessHost _host = null!;
    private KvReels _reels = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { Storage = new Storage(Path.Combine(Path.GetTempPath(), "kivi-bench-" + Guid.NewGuid().ToString("N"))) };
        MachineScene.Register(_host.Scenes, "Classic");
        var scene = _host.Scenes.Load("Classic");
        _host.StepFrame();
        _reels = scene.Find("Canvas/Reels")!.GetComponent<KvReels>()!;
        _reels.basePanel.coins.bank = float.MaxValue / 4;
    }

    [IterationSetup]
    public void StartSpin()
    {
        while (_reels.isTurning) _host.StepFrame();
        _reels.Spin();
        // The first frames of a spin end the previous presentation; the roll itself follows.
        _host.StepFrames(3);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RollingFrame() => _host.StepFrames(Frames);
}
