using BenchmarkDotNet.Attributes;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// One headless frame while a label counts an amount up with the coin icon and thousands suffixes
/// ("1.50K"): the text changes every frame and must still allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FormattedCountBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var label = new GameObject("Win", _host.Scenes.Active).AddComponent<Label>();
        // A long count, so that every measured frame falls inside it.
        KvUtilities.LabelAction(label, 1e3f, 1e12f, 1e6f, withCoin: true, format: true);
        _host.StepFrames(10);
    }

    [Benchmark]
    public void Frame() => _host.StepFrame();
}
