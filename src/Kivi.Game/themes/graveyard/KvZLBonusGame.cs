using System.Numerics;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>
/// The graveyard pick bonus: the field of graves slides in over the machine while its bar slides aside, the player
/// opens as many graves as the scatters gave picks, and each opened grave's reward counts at once. A second after
/// the last pick the graves shrink away and the win alert shows what was won. Chips are owed in the journal from
/// the pick that wins them, and the bonus (picks left, graves opened, free spins, multiplier) is kept there at each
/// pick, so a game closed during it opens back into it at its next start.
/// </summary>
public sealed class KvZLBonusGame : Component
{
    /// <summary>The journal's name for the chips won by picks, owed until the win alert pays them.</summary>
    public const string GraveyardDebt = "graveyard";

    /// <summary>Free spins every bonus starts with.</summary>
    public const int BaseFreeSpins = 5;

    public const float PopSeconds = 0.3f;
    public const float MoveSeconds = 1f;
    public const float GameOverDelay = 1f;
    private const string ChoicesCaption = "CHOICES LEFT: ";

    public IReadOnlyList<KvZLBGGrave> graves = [];
    public Label? selectCount;
    public GameObject hud = null!;

    /// <summary>How far the HUD slides down out of view: its own height when 0; more when parts of it stand above it.</summary>
    public float hudShift;
    public GameObject game = null!;
    public KvZLBGWinAlert alert = null!;
    public GameObject toggles = null!;
    public int multiplier;
    public int freeSpins;
    public int coins;

    private int _select;
    private bool _enable;
    private CanvasGroup _canvas = null!;
    private float _gameRest;
    private float _hudRest;

    private readonly Action<KvZLBGRewardTypes> _valueChanged;
    private readonly Action<KvZLBonusGame> _opened = static self => self.enable = true;
    private readonly Action<KvZLBonusGame> _shrink = static self => self.ShrinkGraves();
    private readonly Action<KvZLBonusGame> _hideGraves = static self => self.toggles.SetActive(false);
    private readonly Action<KvZLBonusGame> _showAlarm = static self => self.ShowAlarm();

    public KvZLBonusGame() => _valueChanged = ValueChanged;

    /// <summary>Picks left; the last pick ends the bonus.</summary>
    public int select
    {
        get => _select;
        set
        {
            if (_select == value) return;
            _select = value;
            selectCount?.SetNumber(value, "0", ChoicesCaption);
            if (value == 0) GameOver();
        }
    }

    /// <summary>Whether the field takes taps: from the end of the slide-in until the last pick.</summary>
    public bool enable
    {
        get => _enable;
        set
        {
            if (_enable == value) return;
            _enable = value;
            _canvas.Interactable = value;
            _canvas.BlocksRaycasts = value;
        }
    }

    protected override void Awake()
    {
        _canvas = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a canvas group.");
        _canvas.Interactable = false;
        _canvas.BlocksRaycasts = false;
        _gameRest = game.Transform.LocalPosition.Y;
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < graves.Count; i++) graves[i].ValueChangedEvent += _valueChanged;
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < graves.Count; i++) graves[i].ValueChangedEvent -= _valueChanged;
    }

    /// <summary>Opens the field with <paramref name="count"/> picks and the winnings of a new bonus.</summary>
    public void Appear(int count)
    {
        coins = 0;
        multiplier = 0;
        freeSpins = BaseFreeSpins;
        select = count;
        Open();
    }

    /// <summary>Opens the field where a close cut the bonus off: the graves <paramref name="kept"/> holds opened again
    /// with their hands, its picks left and winnings, and the chips owed for it. With no pick left it goes on to the
    /// win alert.</summary>
    public void Resume(BonusState kept, int owedCoins)
    {
        coins = owedCoins;
        multiplier = kept.multiplier;
        freeSpins = kept.freeSpins;
        select = kept.turns;
        Open();
        for (var i = 0; i < kept.graves.Length && i < kept.hands.Length && i < kept.tokens.Length; i++)
            if (kept.graves[i] >= 0 && kept.graves[i] < graves.Count) graves[kept.graves[i]].Reopen(kept.hands[i], kept.tokens[i]);
        if (kept.turns == 0) GameOver();
    }

    /// <summary>Keeps the bonus as it stands in the journal (the field, or the free games once they begin).</summary>
    public void Keep(bool freeGames)
    {
        var opened = 0;
        for (var i = 0; i < graves.Count; i++)
            if (graves[i].enable) opened++;
        var indices = new int[opened];
        var hands = new int[opened];
        var tokens = new int[opened];
        for (int i = 0, k = 0; i < graves.Count; i++)
        {
            if (!graves[i].enable) continue;
            indices[k] = i;
            hands[k] = graves[i].handIndex;
            tokens[k++] = graves[i].tokenIndex;
        }
        alert.reels.KeepBonus(new BonusState
        {
            debt = GraveyardDebt,
            freeGames = freeGames,
            turns = select,
            multiplier = multiplier,
            freeSpins = freeSpins,
            graves = indices,
            hands = hands,
            tokens = tokens,
        });
    }

    private void Open()
    {
        toggles.SetActive(true);
        Host.Tweens.CancelAll(toggles);
        toggles.Transform.LocalScale = Vector2.Zero;
        Host.Tweens.Scale(toggles, Vector2.One, PopSeconds);
        Move(true).OnComplete(_opened, this);
    }

    /// <summary>Slides the field into view and the machine's bar aside (true), or both back (false); returns the bar's tween.</summary>
    public Tween Move(bool value)
    {
        var height = game.Transform.Height;
        Host.Tweens.CancelAll(game);
        Host.Tweens.MoveLocalY(game, value ? _gameRest - height : _gameRest, MoveSeconds).SetEase(Ease.InOutSine);
        if (value) _hudRest = hud.Transform.LocalPosition.Y;
        Host.Tweens.CancelAll(hud);
        return Host.Tweens.MoveLocalY(hud, value ? _hudRest - (hudShift > 0 ? hudShift : hud.Transform.Height) : _hudRest, MoveSeconds).SetEase(Ease.InOutSine);
    }

    /// <summary>A grave's reward: counted while picks are left, ignored after the last (the graves closing again
    /// report once more).</summary>
    public void ValueChanged(KvZLBGRewardTypes rewardType)
    {
        if (select - 1 < 0) return;
        using var step = KvGameSettings.instance?.Step();
        var chipsBefore = coins;
        GraveyardRewards.Apply(rewardType, ref coins, ref freeSpins, ref multiplier);
        if (coins != chipsBefore) OweCoins();
        select--;
        Keep(freeGames: false);
    }

    /// <summary>The chips won so far are owed from this save on, until the win alert pays them.</summary>
    private void OweCoins()
    {
        if (KvGameSettings.instance is not { } settings) return;
        using var step = settings.Step();
        settings.journal.Announce(OwedReward.Chips(BonusPayoutRecord.Bonus, GraveyardDebt, coins, "graveyard bonus"));
        settings.Save();
    }

    public void GameOver()
    {
        enable = false;
        Host.Tweens.DelayedCall(this, GameOverDelay, _shrink, this);
        Host.Tweens.DelayedCall(this, GameOverDelay, _showAlarm, this);
    }

    private void ShrinkGraves() => Host.Tweens.Scale(toggles, Vector2.Zero, PopSeconds).OnComplete(_hideGraves, this);

    public void ShowAlarm()
    {
        alert.Appear();
        Disappear();
    }

    public void Disappear()
    {
        for (var i = 0; i < graves.Count; i++) graves[i].Disappear();
        Move(false);
    }
}
