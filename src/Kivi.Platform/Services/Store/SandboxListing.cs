namespace Kivi.Platform;

/// <summary>How the sandbox store lists a product: its price in <paramref name="CurrencyCode"/> (ISO 4217),
/// title and description.</summary>
public sealed record SandboxListing(string Id, decimal Price, string CurrencyCode, string Title, string Description);
