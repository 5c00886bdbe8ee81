using Kivi.Game.Lobby;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>One collectible item as configured in content/collections: what its tile shows and what it costs.</summary>
public sealed class CollectionFile
{
    public string title = "";
    public CollectionData.Category category;
    public CollectionData.Rarity rarity;
    public int order;

    /// <summary>Art paths inside the assets folder.</summary>
    public string frame = "";
    public string img = "";

    public float chipPrice;
    public int diamondPrice;

    public CollectionData ToData(AssetCatalog assets) => new()
    {
        frame = assets.Sprite(frame),
        img = assets.Sprite(img),
        category = category,
        rarity = rarity,
        order = order,
        chipPrice = chipPrice,
        diamondPrice = diamondPrice,
    };
}
