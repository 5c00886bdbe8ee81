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

    public Label coinsLabel = null!;
    public KvBankCoinPanel? coinPanel;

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

    public void Appear()
    {
        GameObject.SetActive(true);
        if (coinPanel is not null) coins = coinPanel.bank;
        if (!active)
        {
            active = true;
            EnableInput(true);
        }
        AlphaBackground(BackgroundAlpha);
        AlphaBoard(1);
        Scale(Ease.OutBack);
    }

    public void Disappear(Action? callback)
    {
        Scale(Ease.InBack);
        AlphaBoard(0);
        AlphaBackground(0, () =>
        {
            GameObject.SetActive(false);
            callback?.Invoke();
        });
    }

    public void OnClose() => Disappear(() =>
    {
        if (!active) return;
        active = false;
        EnableInput(false);
    });

    public void OnPack(KvStoreCoinPack pack) => KvIAPManager.instance?.Purchase(pack.productId);

    public void CoinPanelValueChanged(KvBankCoinPanel sender)
    {
        if (active) coins = sender.bank;
    }
}
