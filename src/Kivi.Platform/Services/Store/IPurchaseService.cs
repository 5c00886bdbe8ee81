namespace Kivi.Platform;

/// <summary>A platform's in-app purchase service.</summary>
public interface IPurchaseService
{
    /// <summary>Registers <paramref name="products"/> (in order; a repeated identifier keeps its first entry) and
    /// starts initialising; <paramref name="listener"/> hears the result and every purchase on the main thread.</summary>
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
