using System.Globalization;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// One pack as configured in content/products: the asset the game credits, the amount its store card shows,
/// and how the desktop sandbox store lists it.
/// </summary>
public sealed class ProductFile
{
    /// <summary>Position among the store's cards, chips and diamonds each counted from 1.</summary>
    public int order;
    public string productId = "";
    public ProductType type = ProductType.Consumable;
    public float coins;
    public int diamonds;

    /// <summary>The pack's amount as the configuration writes it, spaces between digit groups ("500 000"); checked
    /// against what the pack credits.</summary>
    public string total = "";

    /// <summary>Marks the card with the "best value" badge.</summary>
    public bool bestValue;

    /// <summary>The card's picture (a chip pile or a diamond heap), a path inside the assets folder.</summary>
    public string art = "";

    public decimal price;
    public string currency = "USD";
    public string title = "";
    public string description = "";

    public bool IsDiamondPack => coins == 0;

    /// <summary>The amount the store card shows: what the pack credits, its digits grouped in the player's
    /// locale as the purchase sheet groups them.</summary>
    public string ShownTotal => (IsDiamondPack ? diamonds : (double)coins).ToString("n0", CultureInfo.CurrentCulture);

    public KvIAPProduct ToAsset() => new() { productId = productId, type = type, coins = coins, diamonds = diamonds };

    public SandboxListing ToListing() => new(productId, price, currency, title, description);
}
