namespace Kivi.Platform;

/// <summary>A purchase the store has been paid for, handed to the listener to deliver.</summary>
public sealed class PurchaseEventArgs(StoreProduct purchasedProduct)
{
    /// <summary>The product, carrying the purchase's transaction identifier.</summary>
    public StoreProduct PurchasedProduct { get; } = purchasedProduct;
}
