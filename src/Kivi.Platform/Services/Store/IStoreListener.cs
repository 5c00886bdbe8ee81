namespace Kivi.Platform;

/// <summary>The game's side of a purchase service. Every call arrives on the main thread.</summary>
public interface IStoreListener
{
    /// <summary>The store is ready: purchases start through <paramref name="controller"/>.</summary>
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A paid purchase (new, or left pending earlier) to deliver. Answering
    /// <see cref="PurchaseProcessingResult.Pending"/> keeps the transaction open.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
