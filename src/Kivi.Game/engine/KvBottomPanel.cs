using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The bar under the reels: the bet with its controls, the pending win, the spin button. The reels controller
/// reads the bet and the pending win here; the win is only held, never paid, by the panel.
/// </summary>
public class KvBottomPanel : Component
{
    private const float BetLabelSeconds = 0.2f;
    private const string GambleButtonTag = "GambleButton";

    public KvBankCoinPanel coins = null!;
    public Button? spinButton;
    public ParticleSystem? maxBetParticle;
    public Label? betLabel;
    public Label? winLabel;

    private int _totalBet;
    private float _win;
    private bool _countingWin;

    /// <summary>The stake at step 1; the bet level chosen in the lobby replaces the configured value.</summary>
    public int minBet = 5000;
    public int maxStep = 10;
    public KvExperiencePanel? xp;

    /// <summary>The bet step and max-bet buttons, off while the bet is locked.</summary>
    public Button[] betButtons = [];

    protected int _step = 1;
    private bool _enableSpin = true;
    private Button[] _buttons = [];
    private bool _enable;
    private bool _betLocked;

    // "bet_sound_0" … for each step, made once so a bet change formats nothing.
    private string[] _betSounds = [];

    public int totalBet
    {
        get => _totalBet;
        set
        {
            if (_totalBet == value) return;
            if (betLabel is not null) BetLabelAnimate(_totalBet, value);
            _totalBet = value;
        }
    }

    /// <summary>The pending win of the last spin. Setting it pays nothing: the reels controller credits it once.
    /// The figure shows it at once, ending a count-up in progress.</summary>
    public float win
    {
        get => _win;
        set
        {
            _win = value;
            WinAmount(value);
            FinishWinCount();
        }
    }

    /// <summary>Whether the win display is still counting up to <see cref="win"/>.</summary>
    public bool isCountingWin => _countingWin;

    /// <summary>Holds a spin's line win as <see cref="win"/> does, its figure counting up from 0 over
    /// <see cref="WinCountSeconds"/>; only the figure drawn counts, the win is held whole at once.</summary>
    public void CountUpWin(float value)
    {
        win = value;
        if (value <= 0 || winLabel is not { } label) return;
        _countingWin = true;
        label.SetNumber(0);
        Host.Tweens.Value(label.GameObject, 0f, value, WinCountSeconds(value, totalBet), static (l, v) => l.SetNumber(v), label)
            .OnComplete(static panel => panel.FinishWinCount(), this);
    }

    /// <summary>Jumps the win display to the win: the count-up's end, or the figure set outright.</summary>
    public void FinishWinCount()
    {
        _countingWin = false;
        if (winLabel is not { } label) return;
        Host.Tweens.CancelAll(label.GameObject);
        label.SetNumber(_win);
    }

    /// <summary>How long a win counts up: half a second, and longer the more bets it is worth, up to 2.5 s.</summary>
    public static float WinCountSeconds(float win, float bet) =>
        Math.Clamp(0.5f + 0.35f * MathF.Log2(1f + win / MathF.Max(bet, 1f)), 0.5f, 2.5f);

    public bool enableSpin
    {
        get => _enableSpin;
        set
        {
            if (_enableSpin == value) return;
            _enableSpin = value;
            if (spinButton is not null) spinButton.Interactable = value;
        }
    }

    /// <summary>Whether the chip bank covers one spin at the current bet.</summary>
    public bool CanSpin => coins.bank >= (float)totalBet;

    public int step => _step;

    /// <summary>Set by the reels controller from a spin's stake until its result (and through a free game): the
    /// bet keys and buttons then change nothing, so a round is always paid at the stake taken for it.</summary>
    public bool betLocked
    {
        get => _betLocked;
        set
        {
            if (_betLocked == value) return;
            _betLocked = value;
            foreach (var button in betButtons) button.Interactable = _enable && !value;
        }
    }

    protected override void Awake()
    {
        var found = new List<Button>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        _buttons = found.ToArray();
        _betSounds = new string[Math.Max(maxStep, 1)];
        for (var i = 0; i < _betSounds.Length; i++) _betSounds[i] = "bet_sound_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A tap anywhere while the win counts up shows its end at once.</summary>
    protected override void Update()
    {
        if (_countingWin && Host.Input.WasPointerPressed) FinishWinCount();
    }

    protected override void Start()
    {
        minBet = MinBetForLevel(KvGameSettings.instance?.selectedBetLevel ?? 0, minBet);
        Loaded();
    }

    /// <summary>The stake at step 1 for a bet level of the lobby; any other level keeps <paramref name="configured"/>.</summary>
    public static int MinBetForLevel(int level, int configured) => level switch
    {
        1 => 5000,
        2 => 100000,
        3 => 2000000,
        _ => configured,
    };

    public virtual void Loaded() => totalBet = minBet * _step;

    /// <summary>Puts the bet back at <paramref name="value"/>, the total bet a bonus resumed after a close plays at.</summary>
    public void ResumeBet(int value)
    {
        _step = Math.Clamp(value / Math.Max(minBet, 1), 1, maxStep);
        totalBet = value;
    }

    public void UpdateBet(int val)
    {
        if (!betLocked) totalBet = minBet * val;
    }

    /// <summary>The bet buttons: moves the step by <paramref name="val"/>, within 1 … <see cref="maxStep"/>.</summary>
    public virtual void OnChangeMultipiler(int val)
    {
        if (betLocked) return;
        _step = Math.Clamp(_step + val, 1, maxStep);
        KvSoundManager.instance?.Play(BetSound(_step));
        if (_step == maxStep) PlayParticle();
        totalBet = minBet * _step;
    }

    public virtual void OnBetMax()
    {
        if (betLocked || _step == maxStep) return;
        PlayParticle();
        _step = maxStep;
        KvSoundManager.instance?.Play("bet_sound_9");
        totalBet = minBet * _step;
    }

    /// <summary>Called with every new win value; gamble themes switch their control here.</summary>
    public virtual void WinAmount(float value)
    {
    }

    public void AddXP() => xp?.AddValue(totalBet, betLabel?.GameObject);

    /// <summary>Switches every button of the panel except the gamble control, which keeps its own state.</summary>
    public void SetEnable(bool value)
    {
        if (_enable == value) return;
        _enable = value;
        foreach (var button in _buttons)
        {
            if (button.GameObject.Tag != GambleButtonTag) button.Interactable = value && !(_betLocked && Array.IndexOf(betButtons, button) >= 0);
        }
    }

    public void PlayParticle()
    {
        if (maxBetParticle is not null && !maxBetParticle.IsPlaying) maxBetParticle.Play();
    }

    public void BetLabelAnimate(int from, int to)
    {
        var label = betLabel!;
        Host.Tweens.CancelAll(label.GameObject);
        Host.Tweens.Value(label.GameObject, from, to, BetLabelSeconds, static (l, v) => l.SetNumber(v), label);
    }

    private string BetSound(int step) => step - 1 < _betSounds.Length ? _betSounds[step - 1] : "bet_sound_" + (step - 1);
}
