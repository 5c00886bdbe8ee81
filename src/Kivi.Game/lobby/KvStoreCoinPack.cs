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

    private KvIAPManager? _waitingFor;
    private Action _priceArrived = null!;

    protected override void Awake() => _priceArrived = () => TryShowPrice();

    /// <summary>Shows the price when the card shows; a store still starting up answers later, and the card then
    /// takes the price as the store answers.</summary>
    protected override void OnEnable()
    {
        if (TryShowPrice() || KvIAPManager.instance is not { } manager) return;
        _waitingFor = manager;
        manager.Initialized += _priceArrived;
    }

    protected override void OnDisable() => StopWaiting();

    private bool TryShowPrice()
    {
        if (KvIAPManager.instance?.PriceForProductId(productId) is not { } localized) return false;
        SetPrice(localized);
        StopWaiting();
        return true;
    }

    private void StopWaiting()
    {
        if (_waitingFor is null) return;
        _waitingFor.Initialized -= _priceArrived;
        _waitingFor = null;
    }

    public void SetPrice(string value) => price.Text = value;

    /// <summary>The amount on the card; throws <see cref="FormatException"/> when it is not a whole number.</summary>
    public int Total() => int.Parse(total.Text, NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
}
