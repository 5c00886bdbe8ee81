using BenchmarkDotNet.Attributes;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// One headless frame while a chip bank and a diamond bank count a reward up on their labels: the labels
/// change every frame and must still allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BankCountUpBenchmark
{
    private HeadlessHost _host = null!;
    private KvBankCoinPanel _coins = null!;
    private KvBankDiamondPanel _diamonds = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        new GameObject("GameSettings", _host.Scenes.Active).AddComponent<KvGameSettings>();
        var panel = new GameObject("TopPanel", _host.Scenes.Active);
        _coins = new GameObject("CoinBank", panel).AddComponent<KvBankCoinPanel>(b => b.text = new GameObject("Text", panel).AddComponent<Label>());
        _diamonds = new GameObject("DiamondBank", panel).AddComponent<KvBankDiamondPanel>(b => b.text = new GameObject("Text", panel).AddComponent<Label>());
        // Long counts, so that every measured frame falls inside them.
        _coins.AddWithAnimation(1e9f, 1e6f);
        _diamonds.AddWithAnimation(1_000_000, 1e6f);
        _host.StepFrames(10);
    }

    [Benchmark]
    public void Frame() => _host.StepFrame();
}
