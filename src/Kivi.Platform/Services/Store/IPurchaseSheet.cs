namespace Kivi.Platform;

/// <summary>The sandbox store's purchase dialog, shown over everything.</summary>
public interface IPurchaseSheet
{
    /// <summary>Shows <paramref name="product"/> with its price; exactly one of <paramref name="buy"/> and
    /// <paramref name="cancel"/> is called, on the main thread, when the player decides.</summary>
    void Present(StoreProduct product, Action buy, Action cancel);
}
