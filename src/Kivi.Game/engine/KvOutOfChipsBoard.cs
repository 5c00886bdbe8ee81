using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The board a player meets when the chips no longer pay the smallest bet: one row for each way on, in this order —
/// the timed gift (collected here), an advertisement (paying what the lobby's advertisement pays), the bonus wheel
/// (in the lobby) and the store. A way that is not there now shows as not ready and cannot be pressed.
/// </summary>
public sealed class KvOutOfChipsBoard : KvBoardPopup, IKvStorePopUp
{
    public const float BackgroundAlpha = 0.8f;
    public const string NotReady = "NOT READY";

    public Button giftButton = null!, adButton = null!, wheelButton = null!;
    public Label giftCaption = null!, adCaption = null!, wheelCaption = null!;
    public KvBankCoinPanel? coinPanel;
    public IKvStorePopUp store = null!;

    /// <summary>Leaves the machine for the lobby, as its lobby key does.</summary>
    public Action toLobby = null!;

    /// <summary>Chips one gift pays; an advertisement pays <see cref="KvLobbyPresent.AdShare"/> of it.</summary>
    public float giftReward;

    private readonly Action _adWatched;
    private readonly Action<KvTimer, string> _timerCreated;
    private readonly Action _openStore;
    private bool _giftOpening;

    public KvOutOfChipsBoard()
    {
        _adWatched = () => Pay(giftReward * KvLobbyPresent.AdShare, adButton.GameObject, "out of chips advertisement");
        _timerCreated = TimerCreated;
        _openStore = () => store.Appear();
    }

    /// <summary>The ways on shown now.</summary>
    public OutOfChipsOffer offer { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _overlay.VisibilityChanged += GameObject.SetActive;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (KvTimerManager.instance is { } timers) timers.TimerCreatedEvent -= _timerCreated;
        KvAdMobManager.instance?.CancelShowAds(_adWatched);
    }

    public void Appear()
    {
        offer = OutOfChipsOffer.Now(KvTimerManager.instance, KvAdMobManager.instance);
        Show(giftButton, giftCaption, offer.gift, "OPEN");
        Show(adButton, adCaption, offer.ad, "WATCH");
        Show(wheelButton, wheelCaption, offer.wheel, "GO");
        GameObject.SetActive(true);
        Open(BackgroundAlpha);
    }

    /// <summary>Opens the gift: its next wait starts and, as it does, the gift is paid in the same saved step.</summary>
    public void OnGift()
    {
        if (!offer.gift || _giftOpening || KvTimerManager.instance is not { } timers) return;
        timers.TimerCreatedEvent += _timerCreated;
        if (timers.RenewTimerMinutes(KvLobbyPresent.PresentMinutes, KvTimerManager.PresentKey) is null)
        {
            timers.TimerCreatedEvent -= _timerCreated;
            return;
        }
        _giftOpening = true;
        Close(null);
    }

    public void OnAd()
    {
        if (!offer.ad) return;
        KvAdMobManager.instance?.ShowAds(_adWatched);
        Close(null);
    }

    public void OnWheel()
    {
        if (offer.wheel) Close(toLobby);
    }

    public void OnStore() => Close(_openStore);

    public void OnClose() => Close(null);

    private void TimerCreated(KvTimer timer, string key)
    {
        if (key != KvTimerManager.PresentKey) return;
        KvTimerManager.instance!.TimerCreatedEvent -= _timerCreated;
        _giftOpening = false;
        Pay(giftReward, giftButton.GameObject, "timed gift");
    }

    private static void Show(Button button, Label caption, bool ready, string press)
    {
        button.Interactable = ready;
        caption.Text = ready ? press : NotReady;
    }

    private void Pay(float chips, GameObject from, string source) => RewardPayment.Pay(coinPanel, chips, from, source);
}
