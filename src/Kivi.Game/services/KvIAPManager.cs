using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The single point through which the game sells its packs: registers the product assets with the purchase
/// service, answers the store's price, title and description lookups, starts purchases, and credits each
/// delivered purchase into the profile, exactly once per transaction (the journal remembers the transactions
/// credited), whether or not a bank is on screen; the banks show the new balances. Every call back arrives on
/// the main thread.
/// </summary>
public class KvIAPManager : Component, IStoreListener
{
    /// <summary>The manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static KvIAPManager? instance => PersistentSingleton.Current<KvIAPManager>();

    /// <summary>
    /// Raised for each purchase credited, after the profile holds it, with the store's product and its asset.
    /// Static, so that a listener can subscribe whether or not the manager exists yet; a listener hears the
    /// purchases of the host running where it subscribed.
    /// </summary>
    public static event Action<StoreProduct, KvIAPProduct>? handleSuccessPurchase
    {
        add => PurchaseEvents.OfCurrentHost.succeeded += value;
        remove => PurchaseEvents.OfCurrentHost.succeeded -= value;
    }

    /// <summary>Raised when a purchase fails or is cancelled; the asset is null when no asset has the identifier.</summary>
    public static event Action<StoreProduct, KvIAPProduct?>? handleFaliedPurchase
    {
        add => PurchaseEvents.OfCurrentHost.failed += value;
        remove => PurchaseEvents.OfCurrentHost.failed -= value;
    }

    /// <summary>Raised once the store has answered with its catalogue, prices included.</summary>
    public event Action? Initialized;

    private IStoreController? _storeController;
    private IExtensionProvider? _storeExtensionProvider;

    /// <summary>The packs to register, in order (configuration).</summary>
    public List<KvIAPProduct> products = new();

    /// <summary>The platform's purchase service; set by the scene that creates the manager.</summary>
    public IPurchaseService? service;

    // Purchases delivered before the profile was up: answered pending and credited as soon as it is.
    private readonly List<StoreProduct> _undelivered = new();

    protected override void Awake()
    {
        if (PersistentSingleton.Claim(this)) Loaded();
    }

    public void Loaded()
    {
        if (_storeController is null) InitializePurchasing(products);
    }

    public void InitializePurchasing(List<KvIAPProduct> products)
    {
        if (IsInitialized()) return;
        if (service is null)
        {
            Log.Warning("Purchases: no purchase service configured; the store is unavailable.");
            return;
        }
        var definitions = new List<ProductDefinition>(products.Count);
        foreach (var product in products) definitions.Add(new ProductDefinition(product.productId, product.type));
        service.Initialize(this, definitions);
    }

    public bool IsInitialized() => _storeController is not null && _storeExtensionProvider is not null;

    public bool IsInitializedAll() => IsInitialized();

    public StoreProduct? ProductForId(string productId) =>
        IsInitialized() ? _storeController!.Products.WithId(productId) : null;

    public string? PriceForProductId(string productId) => ProductForId(productId)?.Metadata.LocalizedPriceString;

    public string TitleForProductId(string productId) => ProductForId(productId)?.Metadata.LocalizedTitle ?? "";

    public string DescriptionForProductId(string productId) => ProductForId(productId)?.Metadata.LocalizedDescription ?? "";

    public void Purchase(string productId)
    {
        if (!IsInitialized()) return;
        var product = ProductForId(productId);
        if (product is { AvailableToPurchase: true }) _storeController!.InitiatePurchase(product);
    }

    /// <summary>Asks Apple's stores to restore earlier purchases; other stores restore by themselves when they
    /// initialise, so this does nothing there (the desktop sandbox included).</summary>
    public void RestorePurchases()
    {
        if (!IsInitialized()) return;
        _storeExtensionProvider!.GetExtension<IAppleExtensions>()?.RestoreTransactions(static _ => { });
    }

    public KvIAPProduct? ProductDataForId(string productId)
    {
        foreach (var product in products)
        {
            if (string.Equals(product.productId, productId, StringComparison.Ordinal)) return product;
        }
        return null;
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        _storeController = controller;
        _storeExtensionProvider = extensions;
        Initialized?.Invoke();
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        Log.Info($"Purchases: the store did not initialise ({reason}); the store stays unavailable until the next start.");

    /// <summary>
    /// Credits a delivered purchase. It is answered complete once the profile holds it: a purchase matching no
    /// asset, or arriving before the profile is up, stays open in the store, so that the player never pays for
    /// nothing; one whose transaction was credited before (the game was killed before the store heard back) is
    /// confirmed without crediting it again.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        var product = args.PurchasedProduct;
        if (ProductDataForId(product.Id) is null)
        {
            Log.Error("Purchases: a paid purchase matches no product asset; it stays pending until the configuration has one.");
            return PurchaseProcessingResult.Pending;
        }
        if (KvGameSettings.instance is null)
        {
            _undelivered.Add(product);
            return PurchaseProcessingResult.Pending;
        }
        Credit(product);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) =>
        Events.failed?.Invoke(product, ProductDataForId(product.Id));

    protected override void Update()
    {
        if (_undelivered.Count == 0 || KvGameSettings.instance is null) return;
        // Each leaves the list before it is credited: a listener that throws must not make it credit twice.
        while (_undelivered.Count > 0)
        {
            var product = _undelivered[^1];
            _undelivered.RemoveAt(_undelivered.Count - 1);
            Credit(product);
            _storeController?.ConfirmPendingPurchase(product);
        }
    }

    protected override void OnDestroy() => PersistentSingleton.Release(this);

    private PurchaseEvents Events => Host.Services.GetOrAdd<PurchaseEvents>();

    private void Credit(StoreProduct product)
    {
        var data = ProductDataForId(product.Id)!;
        // The sandbox store always names the transaction; a purchase without one cannot be told apart, so it is credited.
        var transaction = product.TransactionId ?? Guid.NewGuid().ToString("N");
        if (!KvGameSettings.instance!.CreditPurchase(transaction, product.Id, data.coins, data.diamonds))
        {
            Log.Info($"Purchases: transaction {transaction} was credited before the game last closed; confirmed without crediting it again.");
            return;
        }
        Events.succeeded?.Invoke(product, data);
    }
}
