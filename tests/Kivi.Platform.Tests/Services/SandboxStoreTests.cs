using System.Globalization;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.Services;

public sealed class SandboxStoreTests : IDisposable
{
    private static readonly ProductDefinition Chips = new("chips", ProductType.Consumable);
    private static readonly ProductDefinition NoAds = new("no-ads", ProductType.NonConsumable);

    private readonly TemporaryFolder _folder = new();
    private readonly RecordingListener _listener = new();
    private readonly Sheet _sheet = new();
    private HeadlessHost _host = null!;
    private SandboxStore _store = null!;

    public SandboxStoreTests() => Start();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("en-US", 4.99, "USD", "$4.99")]
    [InlineData("de-DE", 4.99, "USD", "4,99 $")]
    [InlineData("en-US", 1234.5, "USD", "$1,234.50")]
    [InlineData("de-DE", 1234.5, "EUR", "1.234,50 €")]
    [InlineData("en-US", 500, "KRW", "₩500")]
    [InlineData("en-US", 2, "XTS", "XTS2.00")]
    public void Prices_follow_the_players_locale_with_the_currencys_symbol(string culture, double price, string currency, string expected)
    {
        var text = PriceFormatter.Format((decimal)price, currency, CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, text.Replace('\u00a0', ' '));
    }

    [Fact]
    public void Initialisation_answers_after_its_delay_even_while_game_time_is_paused()
    {
        _host.Time.TimeScale = 0;
        _store.Initialize(_listener, [Chips]);
        _host.Step(_store.InitializeSeconds - 0.1);
        Assert.Null(_listener.Controller);

        _host.Step(0.2);
        Assert.Same(_store, _listener.Controller);
        Assert.True(_store.Products.WithId("chips")!.AvailableToPurchase);
    }

    [Theory]
    [InlineData(InitializationFailureReason.PurchasingUnavailable, true)]
    [InlineData(InitializationFailureReason.NoProductsAvailable, false)]
    public void Initialisation_fails_when_configured_to_or_when_nothing_is_listed(InitializationFailureReason reason, bool configured)
    {
        if (configured) _store.FailInitialization = reason;
        else _store.Listings = [];
        _store.Initialize(_listener, [Chips]);
        _host.Step(2);

        Assert.Equal(reason, _listener.InitializeFailure);
        Assert.Null(_listener.Controller);
    }

    [Fact]
    public void A_second_purchase_while_the_sheet_is_open_is_refused()
    {
        Initialize();
        var chips = _store.Products.WithId("chips")!;
        _store.InitiatePurchase(chips);
        _store.InitiatePurchase(chips);

        Assert.Equal(1, _sheet.Presentations);
        Assert.Equal([PurchaseFailureReason.ExistingPurchasePending], _listener.Failures);
    }

    [Fact]
    public void A_pending_answer_keeps_the_transaction_until_it_is_confirmed()
    {
        _listener.Answer = PurchaseProcessingResult.Pending;
        Initialize();
        _store.InitiatePurchase(_store.Products.WithId("chips")!);
        _sheet.Buy();
        var delivered = Assert.Single(_listener.Delivered);
        Assert.Single(Ledger().Entries);

        _store.ConfirmPendingPurchase(delivered);
        Assert.Empty(Ledger().Entries);
    }

    [Fact]
    public void An_owned_non_consumable_stays_owned_and_cannot_be_bought_again()
    {
        Initialize();
        _store.InitiatePurchase(_store.Products.WithId("no-ads")!);
        _sheet.Buy();

        Start();
        Initialize();
        var owned = _store.Products.WithId("no-ads")!;
        Assert.True(owned.HasReceipt);
        _store.InitiatePurchase(owned);
        Assert.Equal([PurchaseFailureReason.DuplicateTransaction], _listener.Failures);
        Assert.Empty(_listener.Delivered);
    }

    [Fact]
    public void A_purchase_the_ledger_cannot_record_fails_and_delivers_nothing()
    {
        Initialize();
        Directory.CreateDirectory(_folder.File(TransactionLedger.FileName));
        _store.InitiatePurchase(_store.Products.WithId("chips")!);
        _sheet.Buy();

        Assert.Empty(_listener.Delivered);
        Assert.Equal([PurchaseFailureReason.PurchasingUnavailable], _listener.Failures);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"transactions\":[{\"transactionId\":\"\",\"productId\":\"chips\",\"time\":\"2026-01-01T00:00:00\",\"state\":\"Pending\"}]}")]
    public void An_unreadable_ledger_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(_folder.File(TransactionLedger.FileName), content);
        Initialize();

        Assert.Empty(_listener.Delivered);
        Assert.False(File.Exists(_folder.File(TransactionLedger.FileName)));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "*.unreadable-*"))));
    }

    private void Start()
    {
        _host = new HeadlessHost { Storage = new Storage(_folder.Path) };
        _listener.Reset();
        _store = new GameObject("Store", _host.Scenes.Active).AddComponent<SandboxStore>(s =>
        {
            s.Sheet = _sheet;
            s.Listings = [new SandboxListing("chips", 0.99m, "USD", "Chips", ""), new SandboxListing("no-ads", 2.99m, "USD", "No ads", "")];
        });
    }

    private void Initialize()
    {
        _store.Initialize(_listener, [Chips, NoAds]);
        _host.Step(_store.InitializeSeconds + 0.1);
    }

    private TransactionLedger Ledger() => TransactionLedger.Load(_folder.File(TransactionLedger.FileName));

    private sealed class RecordingListener : IStoreListener
    {
        public IStoreController? Controller { get; private set; }
        public InitializationFailureReason? InitializeFailure { get; private set; }
        public List<StoreProduct> Delivered { get; } = new();
        public List<PurchaseFailureReason> Failures { get; } = new();
        public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Complete;

        public void Reset()
        {
            (Controller, InitializeFailure) = (null, null);
            Delivered.Clear();
            Failures.Clear();
        }

        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Controller = controller;
        public void OnInitializeFailed(InitializationFailureReason reason) => InitializeFailure = reason;
        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Failures.Add(reason);

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
        {
            Delivered.Add(args.PurchasedProduct);
            return Answer;
        }
    }

    private sealed class Sheet : IPurchaseSheet
    {
        private Action? _buy;
        public int Presentations { get; private set; }

        public void Present(StoreProduct product, Action buy, Action cancel)
        {
            Presentations++;
            _buy = buy;
        }

        public void Buy() => _buy!();
    }
}
