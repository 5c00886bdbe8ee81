using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>One sellable pack: the store identifier it is sold under and what a purchase of it credits.</summary>
public class KvIAPProduct
{
    public string productId = "";
    public ProductType type = ProductType.Consumable;
    public float coins;
    public int diamonds;
}
