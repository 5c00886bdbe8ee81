using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kivi.Game.Engine;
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
        _reels = ClassicMachine.Open(out _host);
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
