using System.Globalization;

namespace Kivi.Platform;

/// <summary>
/// The desktop's purchase service. Like a real store it answers initialisation after a short delay, sells the
/// products it lists, runs its own purchase dialog (an <see cref="IPurchaseSheet"/>), and keeps every paid
/// transaction in a ledger in the data folder until the game confirms delivery; unconfirmed ones are delivered
/// again at the next initialisation. Lives on an object of the host so that every call back arrives on the
/// main thread.
/// </summary>
public sealed class SandboxStore : Component, IPurchaseService, IStoreController, IExtensionProvider
{
    private IStoreListener? _listener;
    private IReadOnlyList<ProductDefinition> _definitions = [];
    private ProductCatalogue? _catalogue;
    private TransactionLedger? _ledger;
    private bool _initializing;
    private bool _sheetOpen;
    private bool _confirmedThisFrame;

    /// <summary>Seconds (unscaled) from <see cref="Initialize"/> to the answer.</summary>
    public float InitializeSeconds { get; set; } = 1f;

    /// <summary>When set, initialisation fails for this reason.</summary>
    public InitializationFailureReason? FailInitialization { get; set; }

    /// <summary>The products the store sells, with their prices.</summary>
    public IReadOnlyList<SandboxListing> Listings { get; set; } = [];

    /// <summary>Shows the purchase dialog; without one, purchases fail as unavailable.</summary>
    public IPurchaseSheet? Sheet { get; set; }

    /// <summary>The locale prices are written in.</summary>
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    public ProductCatalogue Products => _catalogue ?? throw new InvalidOperationException("The store is not initialised.");

    /// <summary>The ledger's path in the host's data folder.</summary>
    public string LedgerPath => Path.Combine(Host.Storage.PersistentDataPath, TransactionLedger.FileName);

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        if (_initializing || _catalogue is not null) return;
        _initializing = true;
        _listener = listener;
        _definitions = products;
        Host.Tweens.DelayedCall(this, InitializeSeconds, CompleteInitialization).SetUnscaled();
    }

    public void InitiatePurchase(StoreProduct product)
    {
        var listener = _listener;
        if (listener is null) return;
        var failure = RefusalOf(product);
        if (failure is { } reason)
        {
            listener.OnPurchaseFailed(product, reason);
            return;
        }
        _sheetOpen = true;
        Sheet!.Present(product, () => OnBuy(product), () => OnCancel(product));
    }

    /// <summary>Finishes the transaction and writes the ledger. Further confirmations in the same frame (every
    /// pending purchase at initialisation) are written together at its end, not one file each.</summary>
    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (product.TransactionId is not { } id || _ledger is null || !_ledger.Finish(id, IsOwnable(product))) return;
        if (_confirmedThisFrame) return;
        _confirmedThisFrame = true;
        SaveFinished();
    }

    protected internal override void LateUpdate()
    {
        if (!_confirmedThisFrame) return;
        _confirmedThisFrame = false;
        SaveFinished();
    }

    protected internal override void OnDestroy() => SaveFinished();

    /// <summary>The sandbox has no store-specific features.</summary>
    public T? GetExtension<T>() where T : class, IStoreExtension => null;

    private void CompleteInitialization()
    {
        _initializing = false;
        var listener = _listener!;
        if (FailInitialization is { } failure)
        {
            listener.OnInitializeFailed(failure);
            return;
        }
        var ledger = TransactionLedger.Load(LedgerPath);
        var catalogue = new ProductCatalogue(_definitions.Select(d => ToProduct(d, ledger)));
        if (!catalogue.All.Any(p => p.AvailableToPurchase))
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        _ledger = ledger;
        _catalogue = catalogue;
        listener.OnInitialized(this, this);
        DeliverPending();
    }

    private StoreProduct ToProduct(ProductDefinition definition, TransactionLedger ledger)
    {
        var listing = Listings.FirstOrDefault(l => l.Id == definition.Id);
        if (listing is null) return new StoreProduct(definition, ProductMetadata.None, availableToPurchase: false);
        var price = PriceFormatter.Format(listing.Price, listing.CurrencyCode, Culture);
        var metadata = new ProductMetadata(price, listing.Title, listing.Description, listing.CurrencyCode, listing.Price);
        return new StoreProduct(definition, metadata, availableToPurchase: true, hasReceipt: ledger.Owns(definition.Id));
    }

    private void DeliverPending()
    {
        // A copy: delivering may finish entries, which changes the ledger. Like a real store, it delivers what
        // was paid for even when this run did not register the product.
        foreach (var entry in _ledger!.Entries.ToArray())
        {
            if (entry.State != TransactionState.Pending) continue;
            var product = _catalogue!.WithId(entry.ProductId) ?? Unregistered(entry.ProductId);
            Deliver(product.WithTransaction(entry.TransactionId));
        }
    }

    private PurchaseFailureReason? RefusalOf(StoreProduct product)
    {
        if (_catalogue is null) return PurchaseFailureReason.PurchasingUnavailable;
        var listed = _catalogue.WithId(product.Id);
        if (listed is not { AvailableToPurchase: true }) return PurchaseFailureReason.ProductUnavailable;
        if (_sheetOpen) return PurchaseFailureReason.ExistingPurchasePending;
        if (IsOwnable(listed) && _ledger!.Owns(listed.Id)) return PurchaseFailureReason.DuplicateTransaction;
        if (Sheet is null)
        {
            Log.Warning("Store: no purchase sheet is set, so purchases cannot be shown.");
            return PurchaseFailureReason.PurchasingUnavailable;
        }
        return null;
    }

    private void OnBuy(StoreProduct product)
    {
        if (!_sheetOpen) return;
        _sheetOpen = false;
        var entry = new LedgerEntry(Guid.NewGuid().ToString("N"), product.Id, Host.Clock.Now, TransactionState.Pending);
        // Recorded before delivery: a game killed while delivering finds it again at the next start. A store that
        // cannot keep its record takes no payment.
        try
        {
            _ledger!.Add(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: the purchase was not made, the ledger cannot be written ({e.Message}).");
            _listener!.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        Deliver(product.WithTransaction(entry.TransactionId));
    }

    private void OnCancel(StoreProduct product)
    {
        if (!_sheetOpen) return;
        _sheetOpen = false;
        _listener!.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
    }

    private void Deliver(StoreProduct purchased)
    {
        if (_listener!.ProcessPurchase(new PurchaseEventArgs(purchased)) == PurchaseProcessingResult.Complete)
            ConfirmPendingPurchase(purchased);
    }

    // A failure is tried again with the next confirmation or purchase; until then the file still holds the
    // transactions as pending, so the next start delivers them again.
    private void SaveFinished()
    {
        try
        {
            _ledger?.SaveFinished();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: delivered purchases could not be marked finished ({e.Message}).");
        }
    }

    private static StoreProduct Unregistered(string id) =>
        new(new ProductDefinition(id, ProductType.Consumable), ProductMetadata.None, availableToPurchase: false);

    private static bool IsOwnable(StoreProduct product) => product.Definition.Type != ProductType.Consumable;
}
