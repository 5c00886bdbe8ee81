namespace Kivi.Platform;

/// <summary>An initialised store: its catalogue and its purchase flow.</summary>
public interface IStoreController
{
    ProductCatalogue Products { get; }

    /// <summary>Starts the store's purchase dialog; the result arrives at the listener.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>Finishes a transaction that the listener answered as pending; <paramref name="product"/> is the
    /// delivered copy that carries the transaction identifier.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
