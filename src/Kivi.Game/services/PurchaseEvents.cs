using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The listeners of one host's purchases. Registered in the host's services, apart from the purchase manager, so
/// that a listener can subscribe whether or not the manager exists yet.
/// </summary>
public sealed class PurchaseEvents
{
    public Action<StoreProduct, KvIAPProduct>? succeeded;
    public Action<StoreProduct, KvIAPProduct?>? failed;

    /// <summary>The listeners of the host running in this flow.</summary>
    public static PurchaseEvents OfCurrentHost => ServiceRegistry.OfCurrentHost.GetOrAdd<PurchaseEvents>();
}
