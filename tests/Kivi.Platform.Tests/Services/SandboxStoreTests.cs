/*
 * Runs the sandbox store on a headless host over a temporary folder and checks prices,
 * initialisation, purchases and the transaction ledger kept on disk. Start builds a run and
 * Initialize steps it past the store's delay, after which the listener holds the controller and
 * has been handed the purchases the ledger still had pending. Tests that need a prepared ledger
 * write the file before Initialize, and a second Start on the same folder acts as a restart. The
 * listener plays the game and the sheet plays the purchase dialog; both objects outlive a restart,
 * while host and store are replaced.
 */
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

    public void Dispose()
    {
        // The host goes first because its storage lies in the folder that is deleted next.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The currency decides the symbol and the decimals, the culture the layout: 4.99 USD reads
    /// $4.99 in en-US but 4,99 $ in de-DE. KRW has no decimals, and XTS, which has no symbol, is
    /// shown by its code.
    /// </summary>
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
        // Culture data can put a no-break space between number and symbol; it becomes a plain
        // space so that the expected strings can be typed normally.
        Assert.Equal(expected, text.Replace('\u00a0', ' '));
    }

    [Fact]
    public void Initialisation_answers_after_its_delay_even_while_game_time_is_paused()
    {
        // With a time scale of zero, scaled time stands still, so the answer below can arrive only
        // if the delay counts unscaled time.
        _host.Time.TimeScale = 0;
        _store.Initialize(_listener, [Chips]);
        // Stops 0.1 s short of the delay, where no answer may have come yet; the next step of 0.2
        // s ends 0.1 s past it.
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
        // Two routes to a failure: a reason set on the store is reported as it is, while an empty
        // listing leaves the requested product with nothing to match.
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
        // The refusal reaches the listener at once, without a frame step, and the sheet that is
        // already open is not presented again.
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
        // Delivery alone does not clear the entry. After a Pending answer it stays in the file
        // until ConfirmPendingPurchase, so a run that ended in between could deliver the purchase
        // again.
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

        // The restart also resets the listener, so the empty delivery list below shows that the
        // owned product was not delivered a second time. Its receipt can come only from the ledger
        // file.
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
        // A directory under the ledger's name makes the write fail, because a file cannot take its
        // place. It is created after Initialize so that loading is not what fails.
        Directory.CreateDirectory(_folder.File(TransactionLedger.FileName));
        _store.InitiatePurchase(_store.Products.WithId("chips")!);
        _sheet.Buy();

        Assert.Empty(_listener.Delivered);
        Assert.Equal([PurchaseFailureReason.PurchasingUnavailable], _listener.Failures);
    }

    /// <summary>
    /// The second case is valid JSON, but its only entry has an empty transaction id, so no
    /// purchase can be taken from it either.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"transactions\":[{\"transactionId\":\"\",\"productId\":\"chips\",\"time\":\"2026-01-01T00:00:00\",\"state\":\"Pending\"}]}")]
    public void An_unreadable_ledger_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(_folder.File(TransactionLedger.FileName), content);
        Initialize();

        Assert.Empty(_listener.Delivered);
        Assert.False(File.Exists(_folder.File(TransactionLedger.FileName)));
        // Exactly one copy is kept, with its text unchanged, under a name that contains the
        // unreadable marker.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "*.unreadable-*"))));
    }

    /// <summary>
    /// Builds one ledger entry as raw text, so a test can give a field a value the store would not
    /// accept, such as an empty product or an unknown state.
    /// </summary>
    private static string Entry(string id, string product = "chips", string state = "Pending") =>
        $"{{\"transactionId\":\"{id}\",\"productId\":\"{product}\",\"time\":\"2026-01-01T00:00:00\",\"state\":\"{state}\"}}";

    private static string LedgerOf(params string[] entries) => $"{{\"transactions\":[{string.Join(',', entries)}]}}";

    /// <summary>
    /// Each case keeps entries a and b whole and damages something around them. Cutting 30
    /// characters removes the closing two and 28 from the end of c, and cutting 2 removes just the
    /// end of the list, before stray braces are added.
    /// </summary>
    public static TheoryData<string, string> DamagedLedgers => new()
    {
        { "cut in the middle of an entry", LedgerOf(Entry("a"), Entry("b"), Entry("c"))[..^30] },
        { "an entry without its product", LedgerOf(Entry("a"), Entry("x", product: ""), Entry("b")) },
        { "an entry in a state nobody knows", LedgerOf(Entry("a"), Entry("x", state: "Refunded"), Entry("b")) },
        { "an entry of the wrong shape", LedgerOf(Entry("a"), "[1,2]", "\"x\"", Entry("b")) },
        { "garbage after the first entries", LedgerOf(Entry("a"), Entry("b")) + "\u0000\u0000garbage" },
        { "garbage instead of the list's end", LedgerOf(Entry("a"), Entry("b"))[..^2] + "}}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedLedgers))]
    public void A_damaged_ledger_is_kept_aside_whole_and_its_well_formed_purchases_are_delivered(string damage, string content)
    {
        File.WriteAllText(_folder.File(TransactionLedger.FileName), content);
        Initialize();

        var delivered = _listener.Delivered.Select(p => p.TransactionId).ToList();
        // Only the first two deliveries are compared, which leaves open whether anything follows
        // them; the damaged entry x is ruled out separately below.
        Assert.True(delivered.Take(2).SequenceEqual(["a", "b"]), $"{damage}: delivered {string.Join(", ", delivered)}");
        Assert.DoesNotContain("x", delivered);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "*.unreadable-*"))));
        // The listener answers Complete, and the ledger file is certain to reflect the answers
        // only after the frame ends, so one frame is stepped before it is read.
        _host.StepFrame();
        Assert.Empty(Ledger().Entries);
    }

    [Fact]
    public void An_owned_product_survives_damage_to_the_ledger_around_it()
    {
        // The second entry has a number for its id and no product. It must be dropped without
        // taking the owned product with it, since losing that would let the player be charged
        // again.
        File.WriteAllText(_folder.File(TransactionLedger.FileName), LedgerOf(Entry("n", "no-ads", "Owned"), "{\"transactionId\":7}"));
        Initialize();

        Assert.True(_store.Products.WithId("no-ads")!.HasReceipt);
        Assert.Equal(TransactionState.Owned, Assert.Single(Ledger().Entries).State);
    }

    [Fact]
    public void A_ledger_damaged_twice_in_one_second_keeps_both_copies()
    {
        // The two loads run back to back, so they normally fall within the same second and the
        // second copy needs a name of its own instead of replacing the first.
        var path = _folder.File(TransactionLedger.FileName);
        File.WriteAllText(path, "{ first");
        TransactionLedger.Load(path);
        File.WriteAllText(path, "{ second");
        TransactionLedger.Load(path);

        var kept = Directory.GetFiles(_folder.Path, "*.unreadable-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["{ first", "{ second"], kept);
    }

    [Fact]
    public void A_ledger_of_thousands_of_purchases_is_read_whole_and_delivered_once_each()
    {
        const int count = 10_000; // past a mebibyte of JSON
        // The index as 32 hexadecimal digits gives each entry a distinct id. An entry takes about
        // 120 characters, so 10,000 of them come to about 1.2 million, above the 1,048,576 checked
        // next.
        var content = LedgerOf(Enumerable.Range(0, count).Select(i => Entry($"{i:x32}")).ToArray());
        Assert.True(content.Length > 1 << 20);
        File.WriteAllText(_folder.File(TransactionLedger.FileName), content);
        Initialize();

        // The distinct count would reveal a lost purchase and the plain count a repeated one, so
        // both are needed.
        Assert.Equal(count, _listener.Delivered.Select(p => p.TransactionId).Distinct().Count());
        Assert.Equal(count, _listener.Delivered.Count);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.unreadable-*"));
        _host.StepFrame();
        Assert.Empty(Ledger().Entries);
    }

    /// <summary>
    /// Both entries share one id on a non-consumable. Owned wins in either order and nothing is
    /// delivered; two Pending entries give one delivery, whose Complete answer then turns the
    /// transaction into Owned. That is why the final state is the same for all three cases.
    /// </summary>
    [Theory]
    [InlineData("Pending", "Pending", 1)]
    [InlineData("Pending", "Owned", 0)]
    [InlineData("Owned", "Pending", 0)]
    public void A_transaction_recorded_twice_is_taken_once(string first, string second, int deliveries)
    {
        File.WriteAllText(_folder.File(TransactionLedger.FileName), LedgerOf(Entry("t", "no-ads", first), Entry("t", "no-ads", second)));
        Initialize();

        Assert.Equal(deliveries, _listener.Delivered.Count);
        _host.StepFrame();
        var entry = Assert.Single(Ledger().Entries);
        Assert.Equal(TransactionState.Owned, entry.State);
    }

    [Fact]
    public void A_confirmation_is_written_at_once_and_the_rest_of_its_frame_together_at_the_frames_end()
    {
        File.WriteAllText(_folder.File(TransactionLedger.FileName), LedgerOf(Entry("a"), Entry("b"), Entry("c")));
        // Set before Initialize because the three recorded purchases are delivered during it; with
        // Complete they would be settled before the test could confirm them.
        _listener.Answer = PurchaseProcessingResult.Pending;
        Initialize();

        // The first confirmation of a frame reaches the file at once, taking it from 3 entries to
        // 2. The next two leave the file at 2 until StepFrame ends the frame, when both are
        // written together.
        _store.ConfirmPendingPurchase(_listener.Delivered[0]);
        Assert.Equal(2, Ledger().Entries.Count);
        _store.ConfirmPendingPurchase(_listener.Delivered[1]);
        _store.ConfirmPendingPurchase(_listener.Delivered[2]);
        Assert.Equal(2, Ledger().Entries.Count);
        _host.StepFrame();
        Assert.Empty(Ledger().Entries);
    }

    /// <summary>A new run on the same folder; the previous one, if any, ends as a run does.</summary>
    private void Start()
    {
        // The field is still null when the constructor makes the first call, whatever its
        // declaration says, hence the conditional access.
        _host?.Dispose();
        _host = new HeadlessHost { Storage = new Storage(_folder.Path) };
        // Clears what the previous run reported, so that each run's deliveries and failures are
        // counted on their own.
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
        // The extra 0.1 s makes sure the delay has passed, so callers can use the products and the
        // deliveries as soon as this returns.
        _host.Step(_store.InitializeSeconds + 0.1);
    }

    /// <summary>
    /// Loads the file afresh on each call, so tests see what a new run would find and not what the
    /// store holds in memory. Loading a damaged file moves it aside, so this is not a plain read in
    /// that case.
    /// </summary>
    private TransactionLedger Ledger() => TransactionLedger.Load(_folder.File(TransactionLedger.FileName));

    private sealed class RecordingListener : IStoreListener
    {
        public IStoreController? Controller { get; private set; }
        public InitializationFailureReason? InitializeFailure { get; private set; }
        public List<StoreProduct> Delivered { get; } = new();
        public List<PurchaseFailureReason> Failures { get; } = new();
        /// <summary>
        /// Returned for each delivery, including those made during initialisation. Reset leaves it
        /// alone, so a value set by a test lasts across restarts.
        /// </summary>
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

    /// <summary>
    /// Keeps the latest buy callback until the test calls Buy, which lets a purchase stay open for
    /// as long as the test wants. The cancel callback is not kept, and Buy needs an earlier
    /// Present.
    /// </summary>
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
