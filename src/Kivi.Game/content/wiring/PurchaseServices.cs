using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Puts the desktop's purchase stack on the game's kept services object: the sandbox store listing the
/// pack files, its drawn purchase sheet, and the purchase manager over them.</summary>
public static class PurchaseServices
{
    public static KvIAPManager Install(GameObject services, ProductContent products)
    {
        PurchaseSheetTemplate.Register(services.Host);
        var pictures = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        // The first pack of an identifier is the one sold, as the purchase manager does.
        foreach (var pack in products.Packs) pictures.TryAdd(pack.productId, services.Host.Assets.Sprite(pack.art));
        var sheet = services.AddComponent<KvPurchaseSheet>(s => s.pictures = pictures);
        var store = services.AddComponent<SandboxStore>(s =>
        {
            s.Listings = products.Listings();
            s.Sheet = sheet;
        });
        return services.AddComponent<KvIAPManager>(m =>
        {
            m.products = products.Assets();
            m.service = store;
        });
    }
}
