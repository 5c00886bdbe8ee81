using System.Globalization;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>One pack card of the store: its amount, the price the store reports, and the product it sells.</summary>
public class KvStoreCoinPack : Component
{
    /// <summary>The localized price the store reports, shown as soon as the store has it.</summary>
    public Label price = null!;

    /// <summary>The pack's amount as set in the scene, digits grouped in the player's locale.</summary>
    public Label total = null!;

    public KvIAPProduct product = null!;

    public string productId => product.productId;

    private bool _priced;

    /// <summary>Reads the price when the card first shows; a store still starting up answers later, so until
    /// it does the card asks again each frame it is shown.</summary>
    protected override void Start() => ReadPrice();

    protected override void Update()
    {
        if (!_priced) ReadPrice();
    }

    private void ReadPrice()
    {
        if (KvIAPManager.instance?.PriceForProductId(productId) is not { } localized) return;
        SetPrice(localized);
        _priced = true;
    }

    public void SetPrice(string value) => price.Text = value;

    /// <summary>The amount on the card; throws <see cref="FormatException"/> when it is not a whole number.</summary>
    public int Total() => int.Parse(total.Text, NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
}
