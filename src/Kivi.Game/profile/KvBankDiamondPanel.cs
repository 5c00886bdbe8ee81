using Kivi.Game.Audio;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The diamond balance on the screen, and the only way it changes: every change is written into the profile
/// and saved at once. Additions can count up on the label with a coin shower and a particle flying to the
/// icon; while enabled, the bank is credited with the diamonds of every successful purchase.
/// </summary>
public class KvBankDiamondPanel : Component
{
    /// <summary>Raised after every change of the balance.</summary>
    public event Action<KvBankDiamondPanel>? bankValueChanged;

    /// <summary>The balance label.</summary>
    public Label? text;
    /// <summary>The template of the particle effect that flies to the diamond icon.</summary>
    public string particle = string.Empty;
    /// <summary>Where the particle flies to.</summary>
    public GameObject? diamondIcon;
    /// <summary>True to show the balance with thousands suffixes.</summary>
    public bool formatText;

    // Every bank of the scene shows the one balance of the profile: a change through one is shown by all, so
    // that no bank writes back a balance another has already changed.
    private static event Action<KvBankDiamondPanel>? balanceChanged;
    // The purchase last credited: every enabled bank hears it, the first one credits it.
    private static StoreProduct? _creditedPurchase;

    private int _bank;
    // The running count-up: a newer one, or a direct write, replaces it, so the label never ends on a stale amount.
    private Tween _countUp;

    public int bank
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

    public void Add(int diamonds, bool animate)
    {
        if (animate) AddWithAnimation(diamonds, 1.0f);
        else bank = bank + diamonds;
    }

    /// <summary>Adds with a particle flying from <paramref name="origin"/>, the count lasting as long as its flight.</summary>
    public void Add(int diamonds, GameObject origin) => AddWithAnimation(diamonds, AddParticle(origin));

    /// <summary>Changes the balance and the save file at once; only the label counts up over <paramref name="duration"/>.</summary>
    public void AddWithAnimation(int value, float duration)
    {
        KvSoundManager.instance?.Play("slot_coins");
        _countUp.Cancel();
        _countUp = LabelAction(Label, bank, bank + value, duration);
        _bank = bank + value;
        ValueChanged();
    }

    public float AddParticle(GameObject origin) =>
        BankDisplay.FlyParticle(this, particle, origin, diamondIcon ?? throw new InvalidOperationException("The diamond bank has no diamond icon."));

    public string Format(int value) => formatText ? KvUtilities.FormatNumber(value) : value.ToString("0", KvUtilities.Culture);

    /// <summary>Counts the label as a plain integer.</summary>
    public Tween LabelAction(Label label, float from, float to, float time) => BankDisplay.CountUp(label, from, to, time, grouped: false);

    public void ValueChanged()
    {
        var settings = Settings;
        settings.data.diamonds = _bank;
        settings.Save();
        bankValueChanged?.Invoke(this);
        balanceChanged?.Invoke(this);
    }

    public void HandleSuccessPurchase(StoreProduct product, KvIAPProduct data)
    {
        if (ReferenceEquals(product, _creditedPurchase)) return;
        _creditedPurchase = product;
        bank = bank + data.diamonds;
    }

    protected override void Awake()
    {
        _bank = Settings.data.diamonds;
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

    private void OnBalanceChanged(KvBankDiamondPanel changed)
    {
        if (changed != this) TakeUpProfileBalance();
    }

    /// <summary>Takes up a balance that changed through another bank (or while this one was disabled).</summary>
    private void TakeUpProfileBalance()
    {
        var stored = Settings.data.diamonds;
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

    private Label Label => text ?? throw new InvalidOperationException("The diamond bank has no label.");

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("The diamond bank needs the game settings, which hold the balance.");

    private void Show(int value)
    {
        if (formatText) Label.Text = Format(value);
        else Label.SetNumber(value, "0");
    }
}
