/*
 * Measures start-up with a backlog of paid purchases by replaying one prepared ledger. The
 * ledger's bytes are built once, then written to a new temporary folder before an iteration and
 * deleted with it afterwards. Both benchmarks open a headless host on that folder, so their stores
 * read the same pending entries, and advance simulated time until start-up has run. They return
 * the delivered count or the chip balance, which keeps the result in use.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// A start with a store ledger of 3 000 paid, undelivered purchases: the sandbox store alone delivering them to
/// a listener that takes each at once, and the whole game crediting them into the chip bank (one profile save
/// per purchase). Each run starts from the same ledger file.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 3)]
public class PendingPurchasesBenchmark
{
    private const int Pending = 3000;
    private const string ProductId = "kivi.chips.500k";

    private string _folder = "";
    private byte[] _ledger = [];

    [GlobalSetup]
    public void Setup()
    {
        var json = new StringBuilder("{\"transactions\":[");
        for (var i = 0; i < Pending; i++)
        {
            // The comma goes before all entries but the first, since JSON allows no trailing one.
            if (i > 0) json.Append(',');
            // x32 pads the index to 32 hex digits, so 255 becomes thirty zeros and "ff", and no
            // two ids are equal.
            json.Append($"{{\"transactionId\":\"{i:x32}\",\"productId\":\"{ProductId}\",\"time\":\"2026-03-02T10:00:00\",\"state\":\"Pending\"}}");
        }
        _ledger = Encoding.UTF8.GetBytes(json.Append("]}").ToString());
    }

    /// <summary>
    /// Runs before the measured call, outside its time; a run changes the ledger, so the next needs
    /// a fresh copy.
    /// </summary>
    [IterationSetup]
    public void WriteLedger()
    {
        _folder = Path.Combine(Path.GetTempPath(), $"kivi-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, TransactionLedger.FileName), _ledger);
    }

    [IterationCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int StoreDelivers()
    {
        using var host = new HeadlessHost { Storage = new Storage(_folder) };
        var listener = new TakingListener();
        // The listing and the definition below use the ledger's product id, tying the pending
        // entries to a known product.
        var store = new GameObject("Store", host.Scenes.Active).AddComponent<SandboxStore>(s =>
            s.Listings = [new SandboxListing(ProductId, 0.99m, "USD", "Chips", "")]);
        store.Initialize(listener, [new ProductDefinition(ProductId, ProductType.Consumable)]);
        // Steps 0.1 s past the store's initialization delay, in simulated time.
        host.Step(store.InitializeSeconds + 0.1);
        return listener.Delivered;
    }

    [Benchmark]
    public float GameCredits()
    {
        using var host = new HeadlessHost { Storage = new Storage(_folder) };
        GameServices.Start(host);
        var bank = new GameObject("Bank", host.Scenes.Active);
        var label = new GameObject("Amount", bank).AddComponent<Label>();
        var chips = bank.AddComponent<KvBankCoinPanel>(b => b.text = label);
        host.Step(2);
        return chips.bank;
    }

    private sealed class TakingListener : IStoreListener
    {
        public int Delivered { get; private set; }
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) { }
        public void OnInitializeFailed(InitializationFailureReason reason) { }
        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) { }

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
        {
            Delivered++;
            // Complete finishes the purchase within the callback, with no later confirmation.
            return PurchaseProcessingResult.Complete;
        }
    }
}
