using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The desktop sandbox store's purchase dialog, drawn by the game over everything: each purchase opens a fresh
/// sheet (the <see cref="Template"/>) in the active scene, above every other root.
/// </summary>
public class KvPurchaseSheet : Component, IPurchaseSheet
{
    public const string Template = "PurchaseSheet";

    /// <summary>Above the scenes, their pop-ups and their alerts.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The picture each pack is shown with, by product identifier (configuration); a pack without one
    /// shows the chip or diamond icon.</summary>
    public IReadOnlyDictionary<string, Sprite> pictures = new Dictionary<string, Sprite>();

    public void Present(StoreProduct product, Action buy, Action cancel)
    {
        var layer = new GameObject("Purchase Sheet", Host.Scenes.Active);
        layer.Transform.Stretch(0, 0, 0, 0);
        layer.AddComponent<SortingOrder>(s => s.Order = SortingOrder);
        Host.Templates.Instantiate<KvPurchaseSheetView>(Template, layer)
            .Show(product, KvIAPManager.instance?.ProductDataForId(product.Id), pictures.GetValueOrDefault(product.Id), buy, cancel);
    }
}
