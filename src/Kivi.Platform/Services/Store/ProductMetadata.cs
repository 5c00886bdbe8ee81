namespace Kivi.Platform;

/// <summary>What the store tells about a product, already in the player's language and currency format.</summary>
public sealed record ProductMetadata(
    string LocalizedPriceString,
    string LocalizedTitle,
    string LocalizedDescription,
    string IsoCurrencyCode,
    decimal LocalizedPrice)
{
    /// <summary>The metadata of a product the store does not list.</summary>
    public static ProductMetadata None { get; } = new("", "", "", "", 0m);
}
