using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Profile;

/// <summary>
/// The balance of one currency on the screen, and the only way it changes: every change is written into the
/// profile and saved at once. Additions can count up on the label with a coin shower and a particle flying to
/// the icon. Every bank of a currency shows the profile's one balance: a change through one is shown by all, so
/// no bank writes back a balance another has already changed; a purchase, credited into the profile by the
/// purchase manager, is shown by every bank as well.
/// </summary>
public abstract class BankPanel<TSelf, TAmount> : Component
    where TSelf : BankPanel<TSelf, TAmount>
    where TAmount : struct, INumber<TAmount>
{
    /// <summary>Raised after every change of the balance.</summary>
    public event Action<TSelf>? bankValueChanged;

    /// <summary>The balance label.</summary>
    public Label? text;
    /// <summary>The template of the particle effect that flies to the icon.</summary>
    public string particle = string.Empty;
    /// <summary>True to show the balance with thousands suffixes.</summary>
    public bool formatText;

    private TAmount _bank;
    // The running count-up: a newer one, or a direct write, replaces it, so the label never ends on a stale amount.
    private Tween _countUp;

    public TAmount bank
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

    /// <summary>The profile's balance of this currency.</summary>
    protected abstract TAmount Stored { get; set; }

    /// <summary>Where the particle flies to.</summary>
    protected abstract GameObject? Icon { get; }

    /// <summary>Whether the plain label groups its digits ("n0") rather than showing a bare integer.</summary>
    protected abstract bool GroupedDigits { get; }

    public void Add(TAmount amount, bool animate)
    {
        if (animate) AddWithAnimation(amount, 1.0f);
        else bank = bank + amount;
    }

    /// <summary>Adds with a particle flying from <paramref name="origin"/>, the count lasting as long as its flight.</summary>
    public void Add(TAmount amount, GameObject origin) => AddWithAnimation(amount, AddParticle(origin));

    /// <summary>Changes the balance and the save file at once; only the label counts up over <paramref name="duration"/>.</summary>
    public void AddWithAnimation(TAmount value, float duration)
    {
        KvSoundManager.instance?.Play("slot_coins");
        _countUp.Cancel();
        _countUp = LabelAction(Label, float.CreateChecked(bank), float.CreateChecked(bank + value), duration);
        _bank = bank + value;
        ValueChanged();
    }

    public float AddParticle(GameObject origin) =>
        BankDisplay.FlyParticle(this, particle, origin, Icon ?? throw new InvalidOperationException($"{GetType().Name} has no icon."));

    public string Format(TAmount value) =>
        formatText ? KvUtilities.FormatNumber(float.CreateChecked(value)) : value.ToString("0", KvUtilities.Culture);

    /// <summary>Counts the label in the bank's plain format, also when the bank shows suffixes.</summary>
    public Tween LabelAction(Label label, float from, float to, float time) => BankDisplay.CountUp(label, from, to, time, GroupedDigits);

    public void ValueChanged()
    {
        Stored = _bank;
        Settings.Save();
        bankValueChanged?.Invoke((TSelf)this);
        OtherBanks.balanceChanged?.Invoke((TSelf)this);
    }

    protected override void Awake()
    {
        _bank = Stored;
        Show(_bank);
    }

    protected override void OnEnable()
    {
        TakeUpProfileBalance();
        OtherBanks.balanceChanged += OnBalanceChanged;
        KvGameSettings.balancesChanged += TakeUpProfileBalance;
    }

    protected override void OnDisable()
    {
        OtherBanks.balanceChanged -= OnBalanceChanged;
        KvGameSettings.balancesChanged -= TakeUpProfileBalance;
    }

    protected override void OnDestroy()
    {
        if (text is not null) Host.Tweens.CancelAll(text.GameObject);
    }

    // The banks of this currency in this host: a change through one is shown by all.
    private BankEvents<TSelf> OtherBanks => Host.Services.GetOrAdd<BankEvents<TSelf>>();

    protected static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("A bank needs the game settings, which hold the balances.");

    private void OnBalanceChanged(TSelf changed)
    {
        if (changed != this) TakeUpProfileBalance();
    }

    /// <summary>Takes up a balance that changed through another bank, outside the banks, or while this one was disabled.</summary>
    private void TakeUpProfileBalance()
    {
        var stored = Stored;
        if (stored == _bank) return;
        _countUp.Cancel();
        _bank = stored;
        Show(_bank);
        bankValueChanged?.Invoke((TSelf)this);
    }

    private Label Label => text ?? throw new InvalidOperationException($"{GetType().Name} has no label.");

    private void Show(TAmount value)
    {
        if (formatText) Label.Text = Format(value);
        else Label.SetNumber(double.CreateChecked(value), GroupedDigits ? "n0" : "0");
    }
}
