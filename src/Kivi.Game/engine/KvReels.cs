using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The machine controller: builds one reel per column inside its rectangle and runs the spin cycle (stake,
/// experience, roll, expanding wilds, evaluation, payment, presentation, the next automatic spin), switching
/// between normal play, auto-spin and free spins. Theme machines derive from it.
/// A round is drawn whole as its spin starts (<see cref="round"/>): the stake taken, the grid and its win known,
/// and all of it saved in one step with the profile's journal, which keeps it owed until its win is paid. The
/// reels then only show it, and the bet stays fixed from the stake to the result.
/// </summary>
public class KvReels : Component
{
    public event Action<bool>? FreeGameValueChangedEvent;

    /// <summary>Raised as a spin's reels start: the pending win paid into the bank for it and the stake taken
    /// (0 in free spins).</summary>
    public event Action<float, float>? SpinStarted;

    /// <summary>Raised with every spin's result once it is paid or held, before it is presented: the winning
    /// lines (none on a losing spin) and the win. A listener that fails is logged and never stops the payout.</summary>
    public event Action<List<KvPayline>, float>? SpinFinished;

    /// <summary>The journal's name for a free game's total: owed from its first spin until its summary pays it.</summary>
    public const string FreeGameTotal = "free-game";

    /// <summary>The reel template's name.</summary>
    public string reel = "";

    public KvLine[] lines = [];
    public KvBottomPanel basePanel = null!;
    public KvFreeGamePanel? freeGamePanel;
    public PagedView? scrollView;
    public KvTopPanel topPanel = null!;
    public IKvRewardAlert? rewardAlert;
    public IKvBigWinAlert? bigWinAlert;
    public int reelCount = 5;
    public KvReel[] reels = [];
    public KvGameBackData data = new();
    public float bigWinTrigger = 7f;
    public bool isBonusGame;
    public bool freeGameBig;

    protected Vector2 _tileSize;
    protected bool _autoSpin;
    protected bool _isTurning;
    protected KvReelAutoSpin _stateAutoSpin = null!;
    protected bool _enable;
    protected KvReelsAnimation _reelAnimation = null!;
    protected bool _freeGame;
    protected KvExpandWild _expandWild = null!;

    // Delegates made once, so a spin hands them on without allocating.
    private Func<KvCell, KvSymbol> _cellToSymbol = null!;
    private Action _lastReelStopped = null!;
    private Action _findPayLines = null!;
    private Action _autoSpinNext = null!;
    private Action _freeGameNext = null!;

    private RoundDraw _draw = null!;
    private RoundRecord? _round;

    public bool autoSpin => _autoSpin;
    public bool isTurning => _isTurning;

    /// <summary>The round of the current spin, drawn as it started, until its win is paid; null before the first
    /// spin and once paid.</summary>
    public RoundRecord? round => _round;

    public bool enable
    {
        get => _enable;
        set
        {
            if (_enable == value) return;
            _enable = value;
            // During free spins and auto-spin the panel's buttons keep their state.
            if (!_freeGame && !_autoSpin) basePanel.SetEnable(value);
        }
    }

    public bool freeGame
    {
        get => _freeGame;
        set
        {
            if (_freeGame == value) return;
            _freeGame = value;
            basePanel.enableSpin = !value;
            FreeGameValueChangedEvent?.Invoke(value);
            // A free game plays at the bet that won it: the bet stays fixed until it ends.
            basePanel.betLocked = value || _isTurning;
            if (value) StartFreeGame();
            else EndFreeGame();
        }
    }

    protected override void Awake()
    {
        _cellToSymbol = CellToSymbol;
        _lastReelStopped = LastReelStopped;
        _findPayLines = FindPayLines;
        _autoSpinNext = AutoSpin;
        _freeGameNext = FreeGameAutoSpin;
    }

    protected override void Start()
    {
        _stateAutoSpin = Sibling<KvReelAutoSpin>();
        _expandWild = Sibling<KvExpandWild>();
        _reelAnimation = Sibling<KvReelsAnimation>();
        reels = new KvReel[reelCount];
        var size = Transform.Size;
        _tileSize = new Vector2(size.X / reelCount, size.Y / data.row);
        for (var i = 0; i < reelCount; i++)
        {
            var column = Host.Templates.Instantiate<KvReel>(reel, GameObject);
            column.StartWithSize(_tileSize, i);
            var position = PositionForColumn(i);
            column.Transform.LocalPosition = new Vector2(position.X, position.Y);
            // Each new reel goes behind the ones before it: reel 0 is drawn on top.
            column.GameObject.SetAsFirstSibling();
            reels[i] = column;
        }
        _draw = new RoundDraw(reels, data.row);
        enable = true;
    }

    protected override void OnDestroy() => CompleteRound();

    public void Spin()
    {
        if (!enable) return;
        var settings = Settings;
        // The pending win paid, the stake taken, the experience and the new round owed: one saved step.
        using var step = settings.Step();
        var paid = 0f;
        if (!_freeGame && basePanel.win > 0)
        {
            paid = basePanel.win;
            PayRound(paid);
        }
        var stake = 0f;
        if (basePanel.CanSpin)
        {
            if (!_freeGame)
            {
                stake = basePanel.totalBet;
                basePanel.coins.Add(-stake, false);
                basePanel.AddXP();
            }
        }
        else if (!_freeGame)
        {
            SetAutoSpin(false);
            topPanel.store.Appear();
            return;
        }
        // A paid spin opens a new round: a bonus triggered earlier no longer holds back the big-win celebration.
        if (!_freeGame) isBonusGame = false;
        _round = _draw.Draw(this, paid, stake);
        // A win still pending in the panel during free spins stays the journal's debt until it is paid.
        if (!(_freeGame && basePanel.win > 0)) settings.journal.OweRound(_round);
        // The free game's total so far is owed beside this round's own win, which joins it at the result.
        if (_freeGame && freeGamePanel is { } free) settings.journal.Announce(new OwedReward(FreeGameTotal, free.win, 0, "free game"));
        settings.Save();
        enable = false;
        _isTurning = true;
        basePanel.betLocked = true;
        _reelAnimation.StopAnimatePlayLines();
        basePanel.win = 0;
        KvSoundManager.instance?.Play("spin_start");
        KvSoundManager.instance?.Play("reel_spin");
        SpinStarted?.Invoke(paid, stake);
        for (var i = 0; i < reels.Length; i++) reels[i].Animate(i == reels.Length - 1 ? _lastReelStopped : null);
    }

    /// <summary>Pays <paramref name="amount"/> of pending win into the bank and clears the journal's round, in one save.</summary>
    private void PayRound(float amount)
    {
        var settings = Settings;
        using var step = settings.Step();
        _round = null;
        settings.journal.PayRound();
        if (amount > 0) basePanel.coins.Add(amount, false);
        basePanel.win = 0;
        settings.Save();
    }

    /// <summary>
    /// Settles the current round where the player is leaving it (the lobby, quitting, the scene closing): a spin
    /// still rolling is completed with its drawn result (its history row written), and the pending win is paid.
    /// </summary>
    public void CompleteRound()
    {
        // Without the profile (its services already taken down) there is nothing to pay into.
        if (KvGameSettings.instance is null) return;
        var win = basePanel.win;
        if (_round is { } current && _isTurning)
        {
            for (var i = 0; i < reels.Length; i++) reels[i].StopRolling();
            // An expansion under way would evaluate the round again: it is settled here instead.
            Host.Tweens.CancelAll(_expandWild);
            _isTurning = false;
            basePanel.betLocked = _freeGame;
            win = current.win;
            OnSpinFinished(_draw.paylines, current.win);
        }
        // A free round's win is in the free-game panel, not yet in the total the journal owes: it is paid here,
        // and the total owed before it at the next start (or as the game quits).
        else if (_round is { freeSpin: true } free) win += free.win;
        if (_round is null && win <= 0) return;
        PayRound(win);
    }

    private void LastReelStopped()
    {
        KvSoundManager.instance?.Stop("reel_spin");
        KvSoundManager.instance?.Play("spin_stop");
        _expandWild.CheckExpandWild(_findPayLines);
    }

    public void SetAutoSpin(bool value)
    {
        if (_freeGame || _autoSpin == value) return;
        _autoSpin = value;
        _stateAutoSpin.SwapSpinSprite(basePanel);
        if (value) Spin();
    }

    /// <summary>Pays the pending win before the machine is left.</summary>
    public void OnLobby() => CompleteRound();

    public void BigWinCollect() => bigWinAlert?.OnCollect(collected =>
    {
        if (!collected || !freeGameBig) return;
        var settings = Settings;
        using (settings.Step())
        {
            settings.journal.Collect(FreeGameTotal);
            bigWinAlert.AddCoins();
            settings.Save();
        }
        freeGameBig = false;
    });

    public KvSymbol CellToSymbol(KvCell cell) => reels[cell.column][cell.row];

    public Vector3 PositionForColumn(int column) => new(_tileSize.X * 0.5f + _tileSize.X * column, 0, 0);

    public void FindPayLines()
    {
        enable = true;
        _isTurning = false;
        basePanel.betLocked = _freeGame;
        var matcher = KvFindMatchManager.instance ?? throw new InvalidOperationException("The match service is not running.");
        var paylines = matcher.GetPayLines(lines, _cellToSymbol, data.column, data.row, _freeGame);
        if (paylines.Count > 0)
        {
            CalculateResult(paylines);
            return;
        }
        OnSpinFinished(paylines, 0);
        if (_freeGame) FreeGameAutoSpin();
        if (_autoSpin && !_freeGame) Spin();
    }

    /// <summary>The total bet of the round on the reels: the bet recorded as its stake was taken.</summary>
    protected float roundTotalBet => _round?.totalBet ?? basePanel.totalBet;

    public virtual void CalculateResult(List<KvPayline> paylines)
    {
        var totalBet = roundTotalBet;
        var lineBet = totalBet / lines.Length;
        var win = KvFindMatchManager.instance!.WinAmountForPaylines(paylines, lineBet);
        if (win > 0) KvSoundManager.instance?.Play("Win_1");
        OnSpinFinished(paylines, win);
        if (bigWinAlert is not null && win >= bigWinTrigger * totalBet && !_freeGame && !isBonusGame)
        {
            if (_autoSpin) SetAutoSpin(false);
            bigWinAlert.AppearWithReward(win, totalBet, null);
        }
        if (_freeGame)
        {
            freeGamePanel?.SetWin(win);
            _reelAnimation.StartAnimatePlayLines(paylines, _freeGameNext);
            return;
        }
        basePanel.win = win;
        _reelAnimation.StartAnimatePlayLines(paylines, _autoSpin ? _autoSpinNext : null);
    }

    /// <summary>Theme machines that compute their own result report it here. Each listener is called on its own:
    /// one that fails is logged, and the others and the payout go on.</summary>
    protected void OnSpinFinished(List<KvPayline> paylines, float win)
    {
        if (SpinFinished is not { } finished) return;
        foreach (var listener in finished.GetInvocationList())
        {
            try
            {
                ((Action<List<KvPayline>, float>)listener)(paylines, win);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A listener of {GameObject.Path}'s spin results");
            }
        }
    }

    public void AutoSpin()
    {
        if (_autoSpin && !_freeGame) Spin();
    }

    public void FreeGameAutoSpin()
    {
        if (!_freeGame) return;
        if (freeGamePanel is { freeSpins: > 0 } panel)
        {
            panel.freeSpins--;
            Spin();
        }
        else
        {
            freeGame = false;
        }
    }

    public void StartFreeGame()
    {
        _autoSpin = false;
        SetPage(1);
        UpdateFreeGamePanel(true);
        Host.Tweens.DelayedCall(this, 1.0f, _freeGameNext);
    }

    public void EndFreeGame()
    {
        SetPage(0);
        UpdateFreeGamePanel(false);
        if (KvGameManager.instance is { } manager) manager.expandWild = false;
    }

    public virtual void UpdateFreeGamePanel(bool value)
    {
        if (freeGamePanel is null) return;
        if (value)
        {
            freeGamePanel.win = 0;
            return;
        }
        var total = freeGamePanel.win;
        var totalBet = roundTotalBet;
        OweFreeGameTotal(total);
        if (total >= bigWinTrigger * totalBet && bigWinAlert is not null)
        {
            freeGameBig = true;
            isBonusGame = false;
            bigWinAlert.AppearWithReward(total, totalBet, null);
        }
        else if (total > 0 && rewardAlert is not null)
        {
            rewardAlert.debt = FreeGameTotal;
            ShowAlert(total);
        }
        else if (total > 0)
        {
            // No alert here would show and pay the total: pay it straight in rather than lose it.
            var settings = Settings;
            using (settings.Step())
            {
                settings.journal.Collect(FreeGameTotal);
                basePanel.coins.Add(total, false);
            }
        }
        freeGamePanel.freeSpins = 0;
    }

    /// <summary>The free game is over: its last round's win has joined the total, which is now owed whole until
    /// its summary is collected (nothing is owed for a total of 0).</summary>
    private void OweFreeGameTotal(float total)
    {
        var settings = Settings;
        using (settings.Step())
        {
            _round = null;
            settings.journal.PayRound();
            if (total > 0) settings.journal.Announce(new OwedReward(FreeGameTotal, total, 0, "free game"));
            else settings.journal.Collect(FreeGameTotal);
            settings.Save();
        }
    }

    /// <summary>The base machine's bonus only stops auto-spin; themes start their bonus game here.</summary>
    public virtual void BonusGame(int scatterCount) => SetAutoSpin(false);

    public bool SetPage(int page)
    {
        if (scrollView is null || scrollView.CurrentPage == page) return false;
        scrollView.GoToPage(page);
        return true;
    }

    public void ShowAlert(float reward) => rewardAlert?.AppearWithReward(reward, null);

    private static KvGameSettings Settings =>
        KvGameSettings.instance ?? throw new InvalidOperationException("A machine needs the game settings, which hold the balances.");

    private T Sibling<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{GameObject.Path} has no {typeof(T).Name} beside its reels.");
}
