using System.Globalization;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>One item tile of the collection, showing its prices in chips and diamonds.</summary>
public class CollectionItem : Component
{
    public CollectionData data = null!;
    public Label chipPriceText = null!;
    public Label diamondPriceText = null!;

    protected override void Awake()
    {
        chipPriceText.Text = data.chipPrice.ToString("n0", CultureInfo.CurrentCulture);
        diamondPriceText.Text = data.diamondPrice.ToString("n0", CultureInfo.CurrentCulture);
    }

    // Bound to the tile's buy buttons. Items are not sold yet: no purchase rule exists for them, and nothing
    // writes the collections' save data.
    public void BuyWithChips()
    {
    }

    public void BuyWithDiamonds()
    {
    }
}
