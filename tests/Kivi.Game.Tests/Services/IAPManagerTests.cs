/*
 * Follows purchases from the manager through the sandbox store to the player's profile. A typical
 * test initialises the store, calls Purchase, answers the scripted sheet and then compares the
 * callbacks gathered in _credited and _failed, the coins in the profile and the ledger on disk.
 * The crash tests let the storage accept a fixed number of writes, then restart on the same folder
 * to see what the next run recovers. The two lists belong to the test and live on through
 * restarts, so they count across runs.
 */
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Game.Tests.Journal;
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

public sealed class IAPManagerTests : IDisposable
{
    private const string SmallPack = "kivi.chips.500k";

    private readonly StoreWorld _world = new();
    private readonly List<KvIAPProduct> _credited = new();
    private readonly List<KvIAPProduct?> _failed = new();

    public IAPManagerTests()
    {
        // The world's constructor has already started the first run and Restarted is raised only
        // for later ones, so the first subscription is made by hand.
        Listen();
        _world.Restarted += Listen;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Listens to the purchases of the run now current; each run of the game has listeners of its own.</summary>
    private void Listen()
    {
        KvIAPManager.handleSuccessPurchase += OnSuccess;
        KvIAPManager.handleFaliedPurchase += OnFailure;
    }

    [Fact]
    public void A_purchase_before_initialisation_does_nothing_and_calls_nothing_back()
    {
        // The test relies on half a second being too short for the store to initialise.
        // Initialising after the purchase shows that the early request was dropped and not queued
        // for later.
        _world.Host.Step(0.5);
        _world.Manager.Purchase(SmallPack);
        _world.Initialize();

        Assert.Equal(0, _world.Sheet.Presentations);
        Assert.Empty(_credited);
        Assert.Empty(_failed);
        Assert.Empty(_world.Ledger());
    }

    [Fact]
    public void Lookups_answer_none_or_empty_until_the_store_knows_the_product()
    {
        Assert.Null(_world.Manager.PriceForProductId(SmallPack));
        Assert.Equal("", _world.Manager.TitleForProductId(SmallPack));

        _world.Initialize();
        Assert.True(_world.Manager.IsInitialized());
        // Built with the store's own culture, so the comparison holds whatever culture the store
        // uses.
        Assert.Equal(PriceFormatter.Format(0.99m, "USD", _world.Store.Culture), _world.Manager.PriceForProductId(SmallPack));
        Assert.Equal("Handful of Chips", _world.Manager.TitleForProductId(SmallPack));
        Assert.Null(_world.Manager.PriceForProductId("kivi.unknown"));
        Assert.Equal("", _world.Manager.TitleForProductId("kivi.unknown"));
        Assert.Equal("", _world.Manager.DescriptionForProductId("kivi.unknown"));
    }

    [Fact]
    public void A_bought_pack_is_announced_once_and_its_transaction_closed()
    {
        _world.Initialize();
        _world.Manager.Purchase(SmallPack);
        Assert.Equal(SmallPack, _world.Sheet.Shown!.Id);

        _world.Sheet.Buy();

        Assert.Equal(500000f, Assert.Single(_credited).coins);
        // A new profile holds 5,000,000 coins, and the pack adds 500,000.
        Assert.Equal(5_500_000f, Coins());
        Assert.Empty(_world.Ledger());
    }

    [Fact]
    public void A_pack_bought_in_another_game_of_the_process_reaches_neither_this_games_listeners_nor_its_profile()
    {
        using var other = GameFixture.Beside(() => new StoreWorld());
        // The purchase events and KvGameSettings.instance are static but follow the current host.
        // Inside this block they mean the other game; after it Coins() reads this one again, which
        // is why the other balance is read through other.Settings.
        using (other.Host.MakeCurrent())
        {
            other.Initialize();
            other.Manager.Purchase(SmallPack);
            other.Sheet.Buy();
        }

        Assert.Empty(_credited);
        Assert.Equal(5_000_000f, Coins());
        Assert.Equal(5_500_000f, other.Settings!.data.coins);
    }

    [Fact]
    public void A_cancelled_purchase_is_reported_as_failed_and_credits_nothing()
    {
        _world.Initialize();
        _world.Manager.Purchase(SmallPack);
        _world.Sheet.Cancel();

        Assert.Empty(_credited);
        Assert.Equal(SmallPack, Assert.Single(_failed)!.productId);
        Assert.Empty(_world.Ledger());
    }

    [Fact]
    public void Two_assets_with_one_identifier_use_the_first()
    {
        // The identifiers are equal, so only the object itself tells the two apart; hence the
        // Assert.Same checks below.
        var first = new KvIAPProduct { productId = SmallPack, coins = 100 };
        var second = new KvIAPProduct { productId = SmallPack, coins = 999 };
        _world.Restart([first, second]);
        _world.Initialize();

        _world.Manager.Purchase(SmallPack);
        _world.Sheet.Buy();

        Assert.Same(first, _world.Manager.ProductDataForId(SmallPack));
        Assert.Same(first, Assert.Single(_credited));
    }

    [Fact]
    public void A_purchase_killed_before_it_was_credited_is_credited_once_at_the_next_start()
    {
        LeaveAPurchasePending(SmallPack);

        _world.Restart();
        _world.Initialize();

        Assert.Equal(SmallPack, Assert.Single(_credited).productId);
        Assert.Equal(5_500_000f, Coins());
        Assert.Empty(_world.Ledger());
        // A third start shows that the recovered transaction was really closed: _credited still
        // holds one entry after three runs, and the coins have not grown to 6,000,000.
        _world.Restart();
        _world.Initialize();
        Assert.Single(_credited);
        Assert.Equal(5_500_000f, Coins());
    }

    [Fact]
    public void A_purchase_killed_after_the_profile_holds_it_is_confirmed_at_the_next_start_and_not_credited_again()
    {
        _world.Initialize();
        // The ledger's entry, the journal and the profile reach the disk; the ledger's "finished" does not.
        _world.Host.Storage.Files = new StoppingFileSystem(writesAllowed: 3);
        _world.Manager.Purchase(SmallPack);
        _world.Sheet.Buy();
        // The write that would have marked the entry finished was the fourth and was refused, so
        // the ledger still says pending although the profile has the coins.
        Assert.Equal(TransactionState.Pending, Assert.Single(_world.Ledger()).State);

        _world.Restart();
        _world.Initialize();

        // One credit gives 5,500,000; crediting again from the pending entry would give 6,000,000.
        Assert.Equal(5_500_000f, Coins());
        Assert.Empty(_world.Ledger());
    }

    [Fact]
    public void A_purchase_matching_no_asset_is_logged_and_stays_pending_until_a_configuration_has_one()
    {
        LeaveAPurchasePending(SmallPack);
        var errors = new List<string>();
        void Record(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
        }

        // The only asset of this run is a different pack, so the pending transaction finds no
        // match.
        _world.Restart([StoreWorld.Pack("kivi.chips.8m")]);
        // Listens only during initialisation, when the store hands over what the last run left
        // pending, so the single error counted comes from that step.
        using (Log.Listen(Record))
        {
            _world.Initialize();
        }
        Assert.Single(errors);
        Assert.Empty(_credited);
        // The entry has to survive this run: closing it would lose a purchase already paid for.
        // The next restart, with the usual assets, credits it.
        Assert.Equal(SmallPack, Assert.Single(_world.Ledger()).ProductId);

        _world.Restart();
        _world.Initialize();
        Assert.Equal(SmallPack, Assert.Single(_credited).productId);
        Assert.Empty(_world.Ledger());
    }

    [Fact]
    public void A_pending_purchase_reaches_the_profile_at_start_with_no_bank_or_listener_anywhere()
    {
        LeaveAPurchasePending("kivi.diamonds.60");
        // Without this, Restart would subscribe the handlers in the new run. Now the 60 diamonds
        // can arrive only through the purchase stack itself.
        _world.Restarted -= Listen;

        _world.Restart();
        _world.Initialize();

        Assert.Equal(60, _world.Settings!.data.diamonds);
        Assert.Empty(_world.Ledger());
    }

    [Fact]
    public void Restoring_asks_only_a_store_with_the_apple_extension()
    {
        var apple = new CountingAppleExtensions();
        _world.Initialize();
        // Made with what the sandbox store supplied, this call only has to pass quietly. After
        // OnInitialized hands over the Apple extension, the second call is the one that is
        // counted.
        _world.Manager.RestorePurchases();

        _world.Manager.OnInitialized(_world.Store, apple);
        _world.Manager.RestorePurchases();
        Assert.Equal(1, apple.Restores);
    }

    /// <summary>Buys <paramref name="id"/> in a run killed right after the store recorded it, before it was credited.</summary>
    private void LeaveAPurchasePending(string id)
    {
        // Keeps the doomed run out of _credited, so that a later Assert.Single counts only the
        // delivery after the restart.
        KvIAPManager.handleSuccessPurchase -= OnSuccess;
        try
        {
            _world.Initialize();
            // The single write allowed goes to the ledger's pending entry; the journal and the
            // profile are refused, so nothing is credited on disk.
            _world.Host.Storage.Files = new StoppingFileSystem(writesAllowed: 1);
            _world.Manager.Purchase(id);
            _world.Sheet.Buy();
        }
        finally
        {
            KvIAPManager.handleSuccessPurchase += OnSuccess;
        }
        // Checks the starting point the callers depend on, so a change in the order of writes
        // fails here and not in a puzzling place later.
        Assert.Equal(TransactionState.Pending, Assert.Single(_world.Ledger()).State);
    }

    /// <summary>
    /// Goes through the static instance, so after a restart it reads the new run's profile.
    /// </summary>
    private float Coins() => KvGameSettings.instance!.data.coins;

    private void OnSuccess(StoreProduct product, KvIAPProduct data) => _credited.Add(data);
    private void OnFailure(StoreProduct product, KvIAPProduct? data) => _failed.Add(data);

    private sealed class CountingAppleExtensions : IExtensionProvider, IAppleExtensions
    {
        public int Restores { get; private set; }
        /// <summary>
        /// One object plays both provider and extension; the cast gives null for an extension type
        /// it does not implement.
        /// </summary>
        public T? GetExtension<T>() where T : class, IStoreExtension => this as T;
        public void RestoreTransactions(Action<bool> completed) => Restores++;
    }
}
