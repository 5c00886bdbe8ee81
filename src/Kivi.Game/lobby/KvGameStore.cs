using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The store pop-up: the chip balance and the pack cards. Hidden when created; while shown, its balance line
/// follows the chip bank, so a pack credited while the store is open shows at once.
/// </summary>
public class KvGameStore : KvBoardPopup, IKvStorePopUp
{
    public const string Template = "GameStore";
    public const float BackgroundAlpha = 0.8f;

    /// <summary>The pages of the chip packs and of the diamond packs, in the order of <see cref="tabs"/>.</summary>
    public const int ChipsPage = 0, DiamondsPage = 1;

    public Label coinsLabel = null!;
    public KvBankCoinPanel? coinPanel;

    /// <summary>The tabs that choose the store's page.</summary>
    public Toggle[] tabs = [];

    // NaN, so that the first balance written always reaches the label.
    private float _coins = float.NaN;

    public float coins
    {
        get => _coins;
        set
        {
            if (_coins.Equals(value)) return;
            _coins = value;
            coinsLabel.Text = $"You have <sprite=0> {KvUtilities.FormatNumber(value)} chips";
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _overlay.VisibilityChanged += GameObject.SetActive;
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (coinPanel is not null) coinPanel.bankValueChanged += CoinPanelValueChanged;
    }

    protected override void OnDisable()
    {
        if (coinPanel is not null) coinPanel.bankValueChanged -= CoinPanelValueChanged;
    }

    /// <summary>Shows the store's object (its cards read their prices the first time) and opens it over the dimmed scene.</summary>
    public void Appear()
    {
        GameObject.SetActive(true);
        if (coinPanel is not null) coins = coinPanel.bank;
        Open(BackgroundAlpha);
    }

    /// <summary>Opens the store on <paramref name="page"/>, as its tab would choose it.</summary>
    public void AppearOn(int page)
    {
        Appear();
        if (page < tabs.Length) tabs[page].IsOn = true;
    }

    /// <summary>Shrinks and fades the board and the background; once the background has faded the store hides its
    /// object and <paramref name="callback"/> runs.</summary>
    public void Disappear(Action? callback) => Close(callback);

    public void OnClose() => Disappear(null);

    public void OnPack(KvStoreCoinPack pack) => KvIAPManager.instance?.Purchase(pack.productId);

    public void CoinPanelValueChanged(KvBankCoinPanel sender)
    {
        if (active) coins = sender.bank;
    }
}
