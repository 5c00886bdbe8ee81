using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>
/// The mill bonus screen: the player turns the mill a set number of times, each turn's arrows collect their
/// sectors' rewards (chips, free spins, multiplier, more turns, more arrows, the expanding wild), and a second
/// after the last turn the screen gives way to the win alert. Chips are owed in the journal from the moment
/// they are won, so a game closed during the bonus pays them at its next start.
/// </summary>
public sealed class KvLFBonusGame : Component, IMillTally
{
    /// <summary>The journal's name for the chips won in the bonus, owed until the win alert pays them.</summary>
    public const string MillDebt = "mill";

    private const float FadeSeconds = 0.4f;
    private const float GameOverDelay = 1f;
    private const string SpinsCaption = "Mill \nSpins: ";
    private const string ArrowsCaption = "Mill \nArrows: ";
    private const string Times = "X";
    private const string PayoutSource = "mill bonus";

    public KvLFBGMill mill = null!;
    public GameObject? tutorial;
    public Label? coinLabel;
    public GameObject? coinEnable;
    public KvLFBSWinAlert alert = null!;
    public Label? multiplierLabel;
    public GameObject? multilierEnable;
    public Label? freeSpinsLabel;
    public GameObject? freeSpinsEnable;
    public Label? millSpinLabel;
    public Label? millArrowsLabel;
    public GameObject? expandWildGroup;

    private bool _running;
    private CanvasGroup _canvas = null!;
    private Overlay _overlay = null!;
    private int _coins;
    private int _mulitplier;
    private int _freeSpins;
    private int _millSpins;
    private int _millArrows;
    private bool _expandWild;
    private string _payoutId = "";

    private readonly Action<List<KvLFBGReward>> _rotationEnded;
    private readonly Action<KvLFBonusGame> _gameOver = static game => game.GameOver();

    public KvLFBonusGame() => _rotationEnded = RotationEnded;

    /// <summary>Chips won so far.</summary>
    public int coins
    {
        get => _coins;
        set
        {
            _coins = value;
            coinLabel?.SetNumber(value);
            coinEnable?.SetActive(value > 0);
        }
    }

    public int mulitplier
    {
        get => _mulitplier;
        set
        {
            _mulitplier = value;
            multiplierLabel?.SetNumber(value, "0", Times);
            multilierEnable?.SetActive(value > 0);
        }
    }

    /// <summary>Free spins won so far, with those the scatters granted.</summary>
    public int freeSpins
    {
        get => _freeSpins;
        set
        {
            _freeSpins = value;
            freeSpinsLabel?.SetNumber(value, "0");
            freeSpinsEnable?.SetActive(value > 0);
        }
    }

    /// <summary>Turns of the mill left.</summary>
    public int millSpins
    {
        get => _millSpins;
        set
        {
            if (_millSpins == value) return;
            _millSpins = value;
            millSpinLabel?.SetNumber(value, "0", SpinsCaption);
        }
    }

    /// <summary>Extra arrows, 0 to 3; the label counts the arrows shown.</summary>
    public int millArrows
    {
        get => _millArrows;
        set
        {
            value = Math.Min(value, MillWheel.MaxArrows - 1);
            _millArrows = value;
            millArrowsLabel?.SetNumber(value + 1, "0", ArrowsCaption);
            mill.millCount = Math.Max(value, 0);
        }
    }

    /// <summary>Whether the expanding wild is won for the coming free games.</summary>
    public bool expandWild
    {
        get => _expandWild;
        set
        {
            _expandWild = value;
            expandWildGroup?.SetActive(value);
        }
    }

    /// <summary>Shown and taking input: from <see cref="Appear"/> until <see cref="Disappear"/> has faded it out.</summary>
    public bool active => _overlay.IsShown;

    /// <summary>A turn of the mill is under way.</summary>
    public bool running => _running;

    protected override void Awake()
    {
        _canvas = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a canvas group.");
        _overlay = GameObject.AddComponent<Overlay>(o =>
        {
            o.Group = _canvas;
            o.FadesGroup = true;
            o.GroupFadeInSeconds = FadeSeconds;
            o.GroupFadeOutSeconds = FadeSeconds;
        });
    }

    protected override void OnEnable() => mill.RotatetionEnded += _rotationEnded;

    protected override void OnDisable() => mill.RotatetionEnded -= _rotationEnded;

    /// <summary>Opens the screen for a bonus of <paramref name="settings"/>; the chips start from where the last
    /// win alert's reset left them.</summary>
    public void Appear(KvLFBonusGameSettings settings)
    {
        // The multiplier's label keeps what it showed: it is refreshed by the first multiplier won.
        _mulitplier = 1;
        _payoutId = Guid.NewGuid().ToString("N");
        millSpins = settings.spins;
        millArrows = settings.arrows;
        freeSpins = settings.freeSpins;
        _overlay.Open();
        AnimateTutorial(true);
    }

    public void Disappear(Action? callback)
    {
        AnimateTutorial(false);
        _overlay.Close(callback);
    }

    /// <summary>The screen's spin button.</summary>
    public void OnSpin() => RotationStart();

    public void RotationStart()
    {
        if (_running || millSpins <= 0) return;
        _running = true;
        millSpins--;
        for (var i = 0; i < mill.arrows.Count; i++) mill.arrows[i].animate = false;
        AnimateTutorial(false);
        mill.Roate();
    }

    private void RotationEnded(List<KvLFBGReward> list)
    {
        var settings = KvGameSettings.instance;
        using (settings?.Step())
        {
            for (var i = 0; i < list.Count; i++) RewardForType(list[i].type);
            // The chips won are owed from this save on, until the win alert pays them.
            if (settings is not null && _coins > 0)
            {
                settings.journal.Announce(new OwedReward(MillDebt, _coins, 0, PayoutSource, Payout()));
                settings.Save();
            }
        }
        for (var i = 0; i < list.Count && i < mill.arrows.Count; i++) mill.arrows[i].animate = true;
        _running = false;
        IsGameOver();
    }

    /// <summary>The history's row for this bonus's chips, owed with them; the payout stamps its time and balance.</summary>
    private BonusPayoutRecord Payout() =>
        new() { id = _payoutId, machine = alert.reels.data.sceneName, source = PayoutSource, chips = _coins };

    /// <summary>Applies one collected reward; a value outside the table does nothing.</summary>
    public void RewardForType(KvLFBGRewardTypes type)
    {
        MillRewards.Apply(type, this);
        if (type == KvLFBGRewardTypes.ExpandWild && KvGameManager.instance is { } manager) manager.expandWild = true;
    }

    /// <summary>With no turns left, the screen gives way to the win alert a second later.</summary>
    public void IsGameOver()
    {
        if (millSpins > 0) return;
        Host.Tweens.DelayedCall(this, GameOverDelay, _gameOver, this);
    }

    private void GameOver()
    {
        Disappear(null);
        alert.Appear();
    }

    /// <summary>Pulses the hint to turn the mill while the player has not turned it yet.</summary>
    public void AnimateTutorial(bool value)
    {
        if (tutorial is null) return;
        Host.Tweens.CancelAll(tutorial);
        tutorial.Transform.LocalScale = System.Numerics.Vector2.One;
        tutorial.SetActive(value);
        if (value) Host.Tweens.Scale(tutorial, new System.Numerics.Vector2(1.1f, 1.1f), 1f).SetPingPong().SetRepeat(-1);
    }
}
