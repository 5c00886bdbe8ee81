namespace Kivi.Platform;

/// <summary>The products a store initialised with, in registration order; the first one wins a repeated identifier.</summary>
public sealed class ProductCatalogue
{
    private readonly Dictionary<string, StoreProduct> _byId = new(StringComparer.Ordinal);

    public ProductCatalogue(IEnumerable<StoreProduct> products)
    {
        var all = new List<StoreProduct>();
        foreach (var product in products)
        {
            if (_byId.TryAdd(product.Id, product)) all.Add(product);
        }
        All = all;
    }

    public IReadOnlyList<StoreProduct> All { get; }

    /// <summary>The product registered as <paramref name="id"/>, or null.</summary>
    public StoreProduct? WithId(string id) => _byId.GetValueOrDefault(id);
}
