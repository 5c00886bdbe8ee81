using BenchmarkDotNet.Attributes;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// Store pop-ups open over a screen, on the headless host with its draw record. The idle frame (two stores, each
/// with nine pack cards, the collection and the balance line, one with the offer pager open and its sparkles
/// playing) must allocate nothing. The second case opens a store from scratch: instantiating its template, the
/// cards reading their prices, and the pop-up animation's first frame.
/// </summary>
[MemoryDiagnoser]
public class StoreFrameBenchmark
{
    private HeadlessHost _host = null!;
    private GameObject _canvas = null!;
    private KvBankCoinPanel _bank = null!;
    private KvGameStore _offersStore = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        StoreServices.Ensure(_host.Scenes.Active);
        _canvas = new GameObject("Canvas", _host.Scenes.Active);
        _canvas.Transform.Stretch();
        var text = new GameObject("Chips", _canvas).AddComponent<Label>();
        _bank = new GameObject("Bank", _canvas).AddComponent<KvBankCoinPanel>(b => b.text = text);
        _host.Step(1.5);
        StoreTemplate.Instantiate(_canvas, _bank).Appear();
        _offersStore = StoreTemplate.Instantiate(_canvas, _bank);
        _offersStore.Appear();
        _offersStore.GameObject.Find("Offers")!.GetComponent<KvOffers>()!.Appear();
        _host.Step(1.0);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _host.StepFrame();

    [Benchmark]
    public void OpenStore()
    {
        var store = StoreTemplate.Instantiate(_canvas, _bank);
        store.Appear();
        _host.StepFrame();
        _host.Destroy(store.GameObject);
    }
}
