using Kivi.Game.Audio;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The chip balance on the screen, and the only way it changes: every change is written into the profile and
/// saved at once. Additions can count up on the label with a coin shower and a particle flying to the icon;
/// while enabled, the bank is credited with the chips of every successful purchase.
/// </summary>
public class KvBankCoinPanel : Component
{
    /// <summary>Raised after every change of the balance.</summary>
    public event Action<KvBankCoinPanel>? bankValueChanged;

    /// <summary>The balance label.</summary>
    public Label? text;
    /// <summary>The template of the particle effect that flies to the coin icon.</summary>
    public string particle = string.Empty;
    /// <summary>Where the particle flies to.</summary>
    public GameObject? coinIcon;
    /// <summary>True to show the balance with thousands suffixes.</summary>
    public bool formatText;

    // Every bank of the scene shows the one balance of the profile: a change through one is shown by all, so
    // that no bank writes back a balance another has already changed.
    private static event Action<KvBankCoinPanel>? balanceChanged;
    // The purchase last credited: every enabled bank hears it, the first one credits it.
    private static StoreProduct? _creditedPurchase;

    private float _bank;
    // The running count-up: a newer one, or a direct write, replaces it, so the label never ends on a stale amount.
    private Tween _countUp;

    public float bank
    {
        get => _bank;
        set
        {
            if (value == _bank) return;
            _countUp.Cancel();
            Show(value);
            _bank = value;
            ValueChanged();
        }
    }

    public void Add(float coins, bool animate)
    {
        if (animate) AddWithAnimation(coins, 1.0f);
        else bank = bank + coins;
    }

    /// <summary>Adds with a particle flying from <paramref name="origin"/>, the count lasting as long as its flight.</summary>
    public void Add(float coins, GameObject origin) => AddWithAnimation(coins, AddParticle(origin));

    /// <summary>Changes the balance and the save file at once; only the label counts up over <paramref name="duration"/>.</summary>
    public void AddWithAnimation(float value, float duration)
    {
        KvSoundManager.instance?.Play("slot_coins");
        _countUp.Cancel();
        _countUp = LabelAction(Label, bank, bank + value, duration);
        _bank = bank + value;
        ValueChanged();
    }

    public float AddParticle(GameObject origin) =>
        BankDisplay.FlyParticle(this, particle, origin, coinIcon ?? throw new InvalidOperationException("The coin bank has no coin icon."));

    public string Format(float value) => formatText ? KvUtilities.FormatNumber(value) : value.ToString("0", KvUtilities.Culture);

    /// <summary>Counts the label with grouped digits, also when the bank shows suffixes.</summary>
    public Tween LabelAction(Label label, float from, float to, float time) => BankDisplay.CountUp(label, from, to, time, grouped: true);

    public void ValueChanged()
    {
        var settings = Settings;
        settings.data.coins = _bank;
        settings.Save();
        bankValueChanged?.Invoke(this);
        balanceChanged?.Invoke(this);
    }

    public void HandleSuccessPurchase(StoreProduct product, KvIAPProduct data)
    {
        if (ReferenceEquals(product, _creditedPurchase)) return;
        _creditedPurchase = product;
        bank = bank + data.coins;
    }

    protected override void Awake()
    {
        _bank = Settings.data.coins;
        Show(_bank);
    }

    protected override void OnEnable()
    {
        TakeUpProfileBalance();
        balanceChanged += OnBalanceChanged;
        KvIAPManager.handleSuccessPurchase += HandleSuccessPurchase;
    }

    protected override void OnDisable()
    {
        balanceChanged -= OnBalanceChanged;
        KvIAPManager.handleSuccessPurchase -= HandleSuccessPurchase;
    }

    private void OnBalanceChanged(KvBankCoinPanel changed)
    {
        if (changed != this) TakeUpProfileBalance();
    }

    /// <summary>Takes up a balance that changed through another bank (or while this one was disabled).</summary>
    private void TakeUpProfileBalance()
    {
        var stored = Settings.data.coins;
        if (stored == _bank) return;
        _countUp.Cancel();
        _bank = stored;
        Show(_bank);
        bankValueChanged?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (text is not null) Host.Tweens.CancelAll(text.GameObject);
    }

    private Label Label => text ?? throw new InvalidOperationException("The coin bank has no label.");

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("The coin bank needs the game settings, which hold the balance.");

    private void Show(float value)
    {
        if (formatText) Label.Text = Format(value);
        else Label.SetNumber(value, "n0");
    }
}
