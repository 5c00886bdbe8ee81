namespace Kivi.Platform;

/// <summary>A product the game registers with the store: its identifier and how it is sold.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);
