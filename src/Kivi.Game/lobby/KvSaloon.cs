using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The saloon scene's controller: the saloons in their order of purchase, the chip and diamond banks they are
/// bought with and pay into, and the info panel that tells one saloon's production and prices. Only the next
/// saloon in order can be bought; too few chips or diamonds, or every saloon owned, and nothing happens.
/// </summary>
public class KvSaloon : Component
{
    /// <summary>How long the info panel takes to come and to go.</summary>
    public const float InfoSeconds = 0.2f;

    /// <summary>The saloons; the one at position i has <see cref="KvSaloonData.saloonIndex"/> i.</summary>
    public KvSaloonLock[] locks = [];
    public KvBankCoinPanel? coinPanel;
    public KvBankDiamondPanel? diamondPanel;
    /// <summary>The info panel, faded and scaled by <see cref="active"/>.</summary>
    public CanvasGroup? info;
    public Label? production;
    public Label? diamondPrice;
    public Label? coinPrice;
    public Image? room;

    private Overlay? _infoOverlay;
    private Purchase _purchase;
    private readonly Action<KvTimer, string> _timerCreated;

    public KvSaloon() => _timerCreated = TimerCreatedEvent;

    /// <summary>The controller of the saloon scene of the host running in this flow.</summary>
    public static KvSaloon? instance => GameHost.Current?.Services.Get<KvSaloon>();

    /// <summary>The info panel is shown: it takes input (and the street behind it does not get its taps).</summary>
    public bool active
    {
        get => _infoOverlay?.IsShown ?? false;
        set
        {
            if (_infoOverlay is not { } overlay || value == (overlay.IsShown && !overlay.IsClosing)) return;
            if (value) overlay.Open();
            else overlay.Close();
        }
    }

    protected override void Awake()
    {
        Host.Services.Set(this);
        if (info is null) return;
        // The panel grows from nothing and fades in together, and shrinks and fades out the same way.
        _infoOverlay = info.GameObject.AddComponent<Overlay>(o =>
        {
            o.Group = info;
            o.Board = info;
            o.BoardFadeSeconds = InfoSeconds;
            o.BoardScaleSeconds = InfoSeconds;
            o.BoardOpenEase = Ease.Linear;
            o.BoardCloseEase = Ease.Linear;
        });
        info.Alpha = 0;
        info.Transform.LocalScale = System.Numerics.Vector2.Zero;
    }

    protected override void OnEnable() => Timers.TimerCreatedEvent += _timerCreated;

    protected override void OnDisable()
    {
        if (KvTimerManager.instance is { } timers) timers.TimerCreatedEvent -= _timerCreated;
    }

    protected override void OnDestroy()
    {
        if (Host.Services.Get<KvSaloon>() == this) Host.Services.Remove(this);
    }

    /// <summary>Shows the info panel with <paramref name="data"/>'s picture, production and prices.</summary>
    public void AppearInfo(KvSaloonData data)
    {
        active = true;
        if (room is not null) room.Sprite = data.img;
        var culture = KvUtilities.Culture;
        if (production is not null)
            production.Text = "Production: " + KvUtilities.FormatNumber(data.rewardChips) + "/" + data.rewardHours.ToString(culture) + "h";
        if (diamondPrice is not null) diamondPrice.Text = "Price diamonds: " + data.diamondPrice.ToString(culture) + "<sprite=0>";
        if (coinPrice is not null) coinPrice.Text = "Price chips: " + KvUtilities.FormatNumber(data.coinPrice) + "<sprite=0>";
    }

    public void DisappearInfo() => active = false;

    /// <summary>Buys the next saloon for its price in chips, if the chip bank holds it.</summary>
    public void BuyWithChips() => Buy(Purchase.Chips);

    /// <summary>Buys the next saloon for its price in diamonds, if the diamond bank holds it.</summary>
    public void BuyWithDiamond() => Buy(Purchase.Diamonds);

    /// <summary>Marks the next saloon bought, starts its first period and offers the one after it.</summary>
    public void Unlock()
    {
        var next = Settings.lastUnlockedSaloon + 1;
        if (next >= locks.Length) return;
        Settings.lastUnlockedSaloon = next;
        locks[next].UpdateUI(true);
        if (next + 1 < locks.Length) locks[next + 1].UpdateUI(false);
    }

    /// <summary>Pays one period of the saloon at <paramref name="index"/> into the chip bank, at once, with its history row.</summary>
    public void Collect(int index)
    {
        var chips = locks[index].data.rewardChips;
        using (Settings.Step())
        {
            Bank.Add(chips, false);
            Settings.payouts.Record(BonusPayoutRecord.Reward, $"saloon {index + 1} collection", chips);
        }
    }

    /// <summary>The saloon that can be bought now; none once every saloon is owned.</summary>
    public KvSaloonLock? Candidate()
    {
        var next = Settings.lastUnlockedSaloon + 1;
        return next >= 0 && next < locks.Length ? locks[next] : null;
    }

    // The purchase waits for the saloon's first period to become live: the price, the saloon and its timer are then
    // saved as one, so a kill never keeps the chips of a bought saloon or a saloon without its price.
    private void Buy(Purchase purchase)
    {
        if (_purchase != Purchase.None || Candidate() is not { } candidate || !CanPay(purchase, candidate.data)) return;
        if (candidate.StartProduction()) _purchase = purchase;
    }

    private void TimerCreatedEvent(KvTimer timer, string key)
    {
        if (_purchase == Purchase.None || Candidate() is not { } candidate || key != candidate.key) return;
        var purchase = _purchase;
        _purchase = Purchase.None;
        if (!CanPay(purchase, candidate.data))
        {
            // Spent elsewhere since the tap: no purchase, and no production for a saloon not owned.
            Timers.DestroyTimer(timer);
            return;
        }
        using (Settings.Step())
        {
            if (purchase == Purchase.Chips)
            {
                Bank.Add(-candidate.data.coinPrice, false);
                Settings.payouts.Record(BonusPayoutRecord.Spending, $"saloon {Array.IndexOf(locks, candidate) + 1} bought", -candidate.data.coinPrice);
            }
            else Diamonds.Add(-candidate.data.diamondPrice, false);
            Unlock();
        }
    }

    private bool CanPay(Purchase purchase, KvSaloonData data) => purchase == Purchase.Chips
        ? coinPanel is { } chips && data.coinPrice <= chips.bank
        : diamondPanel is { } diamonds && diamonds.bank >= data.diamondPrice;

    private KvBankCoinPanel Bank => coinPanel ?? throw new InvalidOperationException("The saloon scene has no chip bank.");
    private KvBankDiamondPanel Diamonds => diamondPanel ?? throw new InvalidOperationException("The saloon scene has no diamond bank.");

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("The saloons need the game settings, which hold the saloons bought.");

    private static KvTimerManager Timers =>
        KvTimerManager.instance ?? throw new InvalidOperationException("The saloons need the timer manager, which keeps their production.");

    private enum Purchase
    {
        None,
        Chips,
        Diamonds,
    }
}
