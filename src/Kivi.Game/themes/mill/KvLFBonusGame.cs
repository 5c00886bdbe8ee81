using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>
/// The mill bonus screen: the player turns the mill a set number of times, each turn's arrows collect their
/// sectors' rewards (chips, free spins, multiplier, more turns, more arrows, the expanding wild), and a second
/// after the last turn the screen gives way to the win alert. Chips are owed in the journal from the moment
/// they are won, and the bonus itself is kept there (turns, arrows, free spins, multiplier, expanding wild) at
/// each change, so a game closed during the bonus opens back into it at its next start.
/// </summary>
public sealed class KvLFBonusGame : Component, IMillTally
{
    /// <summary>The journal's name for the chips won in the bonus, owed until the win alert pays them.</summary>
    public const string MillDebt = "mill";

    private const float FadeSeconds = 0.4f;
    private const float GameOverDelay = 1f;
    public const string DefaultSpinsCaption = "Mill Spins";
    public const string DefaultArrowsCaption = "Mill Arrows";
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

    /// <summary>What the side panel's counts are shown after, as <see cref="CountPrefix"/> lays a caption out.</summary>
    public string spinsPrefix = CountPrefix(DefaultSpinsCaption);
    public string arrowsPrefix = CountPrefix(DefaultArrowsCaption);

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

    /// <summary>A side panel caption as its badge shows it before the count: its last word on the count's line,
    /// "Mill Spins" as "Mill \nSpins: ".</summary>
    public static string CountPrefix(string caption)
    {
        var lastSpace = caption.LastIndexOf(' ');
        return (lastSpace < 0 ? caption : caption[..(lastSpace + 1)] + "\n" + caption[(lastSpace + 1)..]) + ": ";
    }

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
            millSpinLabel?.SetNumber(value, "0", spinsPrefix);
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
            millArrowsLabel?.SetNumber(value + 1, "0", arrowsPrefix);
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
        Load(settings);
        _overlay.Open();
        AnimateTutorial(true);
    }

    /// <summary>Takes up the bonus <paramref name="settings"/> give, without showing it: the start alert keeps it so
    /// from the moment the scatters announce it.</summary>
    public void Load(KvLFBonusGameSettings settings)
    {
        // The multiplier's label keeps what it showed: it is refreshed by the first multiplier won.
        _mulitplier = 1;
        _payoutId = Guid.NewGuid().ToString("N");
        millSpins = settings.spins;
        millArrows = settings.arrows;
        freeSpins = settings.freeSpins;
    }

    /// <summary>Opens the screen where a close cut the bonus off: the turns, arrows and rewards <paramref name="kept"/>
    /// holds, and the chips owed for it, which its win alert pays under the same history row. A turn under way goes on
    /// to its stop; with no turn left it goes on to the win alert.</summary>
    public void Resume(BonusState kept)
    {
        var owed = KvGameSettings.instance?.journal.Owed(MillDebt);
        _payoutId = owed?.payout?.id ?? Guid.NewGuid().ToString("N");
        coins = (int)(owed?.coins ?? 0);
        // As in a new bonus, the multiplier's label shows only a multiplier won.
        if (kept.multiplier > 1) mulitplier = kept.multiplier;
        else _mulitplier = kept.multiplier;
        millSpins = kept.turns;
        millArrows = kept.arrows;
        freeSpins = kept.freeSpins;
        expandWild = kept.expandWild;
        if (KvGameManager.instance is { } manager) manager.expandWild = kept.expandWild;
        _overlay.Open();
        if (kept.turnStop >= 0)
        {
            // The turn under way at the close goes on to the stop it had drawn.
            BeginTurn();
            mill.TurnTo(kept.turnStop);
            return;
        }
        AnimateTutorial(millSpins > 0);
        IsGameOver();
    }

    /// <summary>Keeps the bonus as it stands in the journal (its own screen, or the free games once they begin), inside
    /// the caller's step when there is one.</summary>
    public void Keep(bool freeGames) => alert.reels.KeepBonus(new BonusState
    {
        debt = MillDebt,
        freeGames = freeGames,
        turns = millSpins,
        turnStop = _running ? mill.stopIdx : -1,
        arrows = millArrows,
        multiplier = mulitplier,
        freeSpins = freeSpins,
        expandWild = expandWild,
    });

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
        millSpins--;
        BeginTurn();
        mill.Roate();
        // The stop is kept as soon as it is drawn: a close during the turn resumes this turn, not a new draw.
        Keep(freeGames: false);
    }

    private void BeginTurn()
    {
        _running = true;
        for (var i = 0; i < mill.arrows.Count; i++) mill.arrows[i].animate = false;
        AnimateTutorial(false);
    }

    private void RotationEnded(List<KvLFBGReward> list)
    {
        _running = false;
        var settings = KvGameSettings.instance;
        using (settings?.Step())
        {
            for (var i = 0; i < list.Count; i++) RewardForType(list[i].type);
            // The chips won are owed from this save on, until the win alert pays them.
            if (settings is not null && _coins > 0) settings.journal.Announce(new OwedReward(MillDebt, _coins, 0, PayoutSource, Payout()));
            Keep(freeGames: false);
        }
        for (var i = 0; i < list.Count && i < mill.arrows.Count; i++) mill.arrows[i].animate = true;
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
