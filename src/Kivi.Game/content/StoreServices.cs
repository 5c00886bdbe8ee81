using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// What a screen with a store stands on, made the first time one asks: the profile, the purchase stack over
/// the desktop sandbox store, and the store's templates. The singletons keep themselves across scenes, so
/// later screens find them in place.
/// </summary>
public static class StoreServices
{
    public static void Ensure(GameHost host)
    {
        if (KvGameSettings.instance is null) new GameObject("GameSettings", host.Scenes.Active).AddComponent<KvGameSettings>();
        if (KvIAPManager.instance is not null && host.Templates.Contains(KvGameStore.Template)) return;
        var products = ProductContent.Load();
        if (KvIAPManager.instance is null) PurchaseServices.Install(new GameObject("Purchases", host.Scenes.Active), products);
        StoreTemplate.Register(host, products, CollectionContent.Load());
    }
}
