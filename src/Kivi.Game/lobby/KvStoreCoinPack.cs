using System.Globalization;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>One pack card of the store: its amount, the price the store reports, and the product it sells.</summary>
public class KvStoreCoinPack : Component
{
    /// <summary>The localized price, read once when the card first starts.</summary>
    public Label price = null!;

    /// <summary>The pack's amount as set in the scene, digit groups separated by spaces.</summary>
    public Label total = null!;

    public KvIAPProduct product = null!;

    public string productId => product.productId;

    /// <summary>Reads the price once: when the store is not ready yet the label stays empty for this run.</summary>
    protected override void Start() => SetPrice(KvIAPManager.instance?.PriceForProductId(productId) ?? "");

    public void SetPrice(string value) => price.Text = value;

    /// <summary>The amount on the card; throws <see cref="FormatException"/> when it is not a whole number.</summary>
    public int Total() => int.Parse(total.Text.Replace(" ", ""), NumberStyles.None, CultureInfo.InvariantCulture);
}
