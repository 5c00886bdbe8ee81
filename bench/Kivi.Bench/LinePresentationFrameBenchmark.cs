using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// Frames of the Classic machine, with all its panels, while a winning result is presented line after line in
/// its endless cycle (auto-spin off). The measured call runs one second of frames.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class LinePresentationFrameBenchmark
{
    public const int Frames = 60;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var reels = ClassicMachine.Open(out _host);
        // Spin until a result wins on a line; its presentation then cycles until the next spin.
        do
        {
            reels.Spin();
            while (reels.isTurning) _host.StepFrame();
        }
        while (reels.basePanel.win <= 0);
        // One full cycle first, so every effect of the lines has been made once.
        _host.StepFrames(10 * Frames);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PresentingFrame() => _host.StepFrames(Frames);
}
