namespace Kivi.Platform;

/// <summary>
/// A product as the store knows it. The catalogue holds one per registered product; each delivered purchase
/// comes as a copy carrying that purchase's <see cref="TransactionId"/>.
/// </summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase, bool hasReceipt = false)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
        HasReceipt = hasReceipt;
    }

    public ProductDefinition Definition { get; }
    public ProductMetadata Metadata { get; }

    /// <summary>Whether the store sells the product to this player now.</summary>
    public bool AvailableToPurchase { get; }

    /// <summary>Whether the player owns it (a bought non-consumable or a running subscription).</summary>
    public bool HasReceipt { get; }

    /// <summary>The transaction a delivered purchase belongs to; null on catalogue entries.</summary>
    public string? TransactionId { get; private init; }

    public string Id => Definition.Id;

    /// <summary>This product as delivered in transaction <paramref name="transactionId"/>.</summary>
    public StoreProduct WithTransaction(string transactionId) =>
        new(Definition, Metadata, AvailableToPurchase, HasReceipt) { TransactionId = transactionId };
}
