using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Stand-in for the machine's bottom panel until the machine panels are built: only the members the reels
/// call (the bet, the pending win, the spin switches, experience and the chip bank), with a fixed minimum bet.
/// </summary>
public class KvBottomPanel : Component
{
    public KvBankCoinPanel coins = null!;
    public Button? spinButton;
    public Label? betLabel;
    public Label? winLabel;

    /// <summary>The stake of every spin until bet steps arrive with the panel.</summary>
    public int minBet = 5000;

    private int _totalBet;
    private float _win;
    private bool _enableSpin = true;
    private bool _enable;

    /// <summary>Experience earned by stakes; the experience bar arrives with the panel.</summary>
    public float experienceAdded { get; private set; }

    public int totalBet
    {
        get => _totalBet;
        set
        {
            if (_totalBet == value) return;
            _totalBet = value;
            betLabel?.SetNumber(value);
        }
    }

    /// <summary>The last spin's win, pending until the reels pay it into the bank.</summary>
    public float win
    {
        get => _win;
        set
        {
            _win = value;
            winLabel?.SetNumber(value);
        }
    }

    /// <summary>Off during free spins: the spin button is then not the player's to press.</summary>
    public bool enableSpin
    {
        get => _enableSpin;
        set
        {
            _enableSpin = value;
            RefreshSpinButton();
        }
    }

    public bool CanSpin => coins.bank >= totalBet;

    protected override void Start()
    {
        totalBet = minBet;
        win = 0;
    }

    public void SetEnable(bool value)
    {
        _enable = value;
        RefreshSpinButton();
    }

    public void AddXP() => experienceAdded += totalBet;

    private void RefreshSpinButton()
    {
        if (spinButton is null) return;
        // Presses keep reaching the button while the reels turn (a held press may turn into auto-spin); only
        // its look says that a tap would do nothing now.
        spinButton.Interactable = _enableSpin;
        if (spinButton.TargetGraphic is { } picture) picture.Color = _enable ? Color.White : new Color(0.75f, 0.75f, 0.75f);
    }
}
