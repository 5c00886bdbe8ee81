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
/// The cycle's step is <see cref="phase"/>, changed only by <see cref="EnterPhase"/>. Theme machines extend the
/// cycle through its three hooks, in slot order: <see cref="CalculateResult"/> (the result), <see cref="BonusGame"/>
/// (the scatter bonus) and <see cref="UpdateFreeGamePanel"/> (the start and end of free games).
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

    /// <summary>Raised as the machine enters a new phase of its spin cycle, with that phase.</summary>
    public event Action<KvSpinPhase>? PhaseChanged;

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

    /// <summary>Offered when the chips cannot pay even the smallest bet; the store is offered otherwise.</summary>
    public IKvStorePopUp? outOfChips;
    public int reelCount = 5;
    public KvReel[] reels = [];
    public KvGameBackData data = new();
    public float bigWinTrigger = 7f;

    /// <summary>Marks the round whose scatter line started the bonus (set by the presentation); until the next paid
    /// spin it holds back the big-win celebration. A mark of the round, not a phase: it stays through the free games.</summary>
    public bool isBonusGame;

    public bool freeGameBig;

    // The siblings and the cell size, found and measured as the machine starts.
    protected Vector2 _tileSize;
    protected KvReelAutoSpin _stateAutoSpin = null!;
    protected KvReelsAnimation _reelAnimation = null!;
    protected KvExpandWild _expandWild = null!;

    // Modes that span many spins, beside the phase: the player's auto-spin, and a free game's series of spins.
    private bool _autoSpin;
    private bool _freeGame;

    // The spin gate: the phase holds it shut from the stake until the evaluation; callers may shut it too.
    private bool _enable;

    // A theme's bonus game in play, from its announcement until its free games begin: the gate stays shut, for a spin
    // started meanwhile would be settled by the bonus's collect, which pays and closes the round in play.
    private bool _bonusInPlay;

    private KvSpinPhase _phase;

    // Delegates made once, so a spin hands them on without allocating.
    private Func<KvCell, KvSymbol> _cellToSymbol = null!;
    private Action _findPayLines = null!;
    private Action _autoSpinNext = null!;
    private Action _freeGameNext = null!;

    private RoundSettlement _settlement = null!;

    // The roll of the current spin: the reels come to rest one by one, and a second press brings them in at once.
    private int _reelsLanded;
    private bool _quickStopped;

    /// <summary>The timing of the rolls and of the line presentation (normal or turbo).</summary>
    public RollPace pace { get; private set; } = null!;

    /// <summary>Raised as each reel comes to rest, the last one included, before the round is evaluated.</summary>
    public event Action<KvReel>? ReelLanded;

    /// <summary>Whether the player has brought this spin's reels in with a second press.</summary>
    public bool quickStopped => _quickStopped;

    /// <summary>The player's auto-spin: each result is followed by the next spin until it is switched off.</summary>
    public bool autoSpin => _autoSpin;

    /// <summary>The step of the spin cycle the machine is in.</summary>
    public KvSpinPhase phase => _phase;

    /// <summary>From the stake until the evaluation begins: the reels are staked, rolling or expanding.</summary>
    public bool isTurning => _phase is KvSpinPhase.Staked or KvSpinPhase.Rolling or KvSpinPhase.Expanding;

    /// <summary>The round of the current spin, drawn as it started, until its win is paid; null before the first
    /// spin and once paid.</summary>
    public RoundRecord? round => _settlement.round;

    /// <summary>Whether a spin may start: shut by the phase from the stake until the evaluation begins.</summary>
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

    /// <summary>Whether the spins are a free game's: free of stake, at a locked bet, one after another until the
    /// free-game panel's count runs out. A theme's bonus sets it; the machine clears it when the count is spent.</summary>
    public bool freeGame
    {
        get => _freeGame;
        set
        {
            if (_freeGame == value) return;
            _freeGame = value;
            basePanel.enableSpin = !value;
            FreeGameValueChangedEvent?.Invoke(value);
            LockBet();
            if (value) StartFreeGame();
            else EndFreeGame();
        }
    }

    protected override void Awake()
    {
        _cellToSymbol = CellToSymbol;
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
        pace = new RollPace(new TurboMode(Host.Storage.Preferences), ReducedMotion.Of(Host));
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
            column.Landed += OnReelLanded;
            column.Settled += OnReelSettled;
            reels[i] = column;
        }
        _settlement = new RoundSettlement(this);
        EnterPhase(KvSpinPhase.Idle);
    }

    protected override void OnDestroy() => CompleteRound();

    public void Spin()
    {
        if (!enable) return;
        // The pending win paid, the stake taken, the experience and the new round owed: one saved step.
        using var step = _settlement.Step();
        if (_settlement.Open(_freeGame) is not { } round)
        {
            SetAutoSpin(false);
            OfferWaysOn();
            return;
        }
        // A paid spin opens a new round: a bonus triggered earlier no longer holds back the big-win celebration.
        if (!_freeGame) isBonusGame = false;
        EnterPhase(KvSpinPhase.Staked);
        _reelAnimation.StopAnimatePlayLines();
        basePanel.win = 0;
        KvSoundManager.instance?.Play("spin_start");
        KvSoundManager.instance?.Play("reel_spin");
        SpinStarted?.Invoke(round.pendingPaid, round.stake);
        EnterPhase(KvSpinPhase.Rolling);
        _reelsLanded = 0;
        _quickStopped = false;
        for (var i = 0; i < reels.Length; i++) reels[i].Animate(pace);
    }

    /// <summary>
    /// The second press during the roll (not in auto-spin, where a press ends auto-spin): every reel still rolling
    /// comes in at its next whole symbol, left to right, quickly. The round was drawn as the spin started, so the
    /// grid and the win are the same; the press stakes nothing.
    /// </summary>
    public void QuickStop()
    {
        if (_phase != KvSpinPhase.Rolling || _autoSpin || _quickStopped) return;
        _quickStopped = true;
        var order = 0;
        for (var i = 0; i < reels.Length; i++)
        {
            if (reels[i].rolling) reels[i].QuickStop(order++);
        }
    }

    private void OnReelLanded(KvReel reel) => ReelLanded?.Invoke(reel);

    // The round goes on once every reel has bounced onto its rows: the expanding wild and the lines move the symbols.
    private void OnReelSettled(KvReel reel)
    {
        if (++_reelsLanded == reels.Length) LastReelStopped();
    }

    /// <summary>
    /// Settles the current round where the player is leaving it (the lobby, quitting, the scene closing): a spin
    /// still rolling is completed with its drawn result (its history row written), and the pending win is paid.
    /// </summary>
    public void CompleteRound()
    {
        // Without the profile (its services already taken down) there is nothing to pay into.
        if (KvGameSettings.instance is null) return;
        var cutShort = round is not null && isTurning;
        if (cutShort)
        {
            for (var i = 0; i < reels.Length; i++) reels[i].StopRolling();
            // An expansion under way would evaluate the round again: it is settled here instead.
            Host.Tweens.CancelAll(_expandWild);
            EnterPhase(KvSpinPhase.Idle);
            OnSpinFinished(_settlement.drawnPaylines, round!.win);
        }
        _settlement.Leave(cutShort);
    }

    private void LastReelStopped()
    {
        KvSoundManager.instance?.Stop("reel_spin");
        KvSoundManager.instance?.Play("spin_stop");
        EnterPhase(KvSpinPhase.Expanding);
        _expandWild.CheckExpandWild(_findPayLines);
    }

    public void SetAutoSpin(bool value)
    {
        if (_freeGame || _autoSpin == value) return;
        _autoSpin = value;
        _stateAutoSpin.SwapSpinSprite(basePanel);
        if (value) Spin();
    }

    /// <summary>For a spin the chips cannot pay: the ways on when the bank with the pending win does not cover even the
    /// smallest bet, the store otherwise.</summary>
    public void OfferWaysOn()
    {
        if (outOfChips is not null && basePanel.coins.bank + basePanel.win < basePanel.minBet) outOfChips.Appear();
        else topPanel.store.Appear();
    }

    /// <summary>Pays the pending win into the bank at once and completes the round that owed it, in one saved
    /// step: a bonus's collect pays the line win of the spin that started it before its free games begin.</summary>
    public void PayPendingWin() => _settlement.PayPending();

    /// <summary>Pays the pending win before the machine is left.</summary>
    public void OnLobby() => CompleteRound();

    public void BigWinCollect() => bigWinAlert?.OnCollect(collected =>
    {
        if (!collected || !freeGameBig) return;
        using (_settlement.Step())
        {
            bigWinAlert.AddCoins();
            _settlement.CollectFreeGameTotal(bigWinAlert.reward);
        }
        freeGameBig = false;
    });

    public KvSymbol CellToSymbol(KvCell cell) => reels[cell.column][cell.row];

    public Vector3 PositionForColumn(int column) => new(_tileSize.X * 0.5f + _tileSize.X * column, 0, 0);

    public void FindPayLines()
    {
        EnterPhase(KvSpinPhase.Evaluating);
        var matcher = KvFindMatchManager.instance ?? throw new InvalidOperationException("The match service is not running.");
        var paylines = matcher.GetPayLines(lines, _cellToSymbol, data.column, data.row, _freeGame);
        if (paylines.Count > 0)
        {
            CalculateResult(paylines);
            // The hook has held or paid the win and started the presentation, which may have started the bonus.
            if (_phase == KvSpinPhase.Evaluating) EnterPhase(_reelAnimation.isPresenting ? KvSpinPhase.Presenting : KvSpinPhase.Idle);
            return;
        }
        OnSpinFinished(paylines, 0);
        EnterPhase(KvSpinPhase.Idle);
        if (_freeGame) FreeGameAutoSpin();
        if (_autoSpin && !_freeGame) Spin();
    }

    /// <summary>The total bet of the round on the reels: the bet recorded as its stake was taken.</summary>
    protected float roundTotalBet => round?.totalBet ?? basePanel.totalBet;

    /// <summary>
    /// The result hook, called in <see cref="KvSpinPhase.Evaluating"/> with the winning lines (never empty): pays the
    /// win for the round's line bet, or holds it in the bottom panel, and starts the presentation. An override that
    /// computes its own win reports it through <see cref="OnSpinFinished"/> and presents its lines through the
    /// sibling <see cref="KvReelsAnimation"/>; the phase moves on to presenting once it returns.
    /// </summary>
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
        basePanel.CountUpWin(win);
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
        _bonusInPlay = false;
        EnterPhase(KvSpinPhase.FreeGames);
        _autoSpin = false;
        SetPage(1);
        UpdateFreeGamePanel(true);
        Host.Tweens.DelayedCall(this, 1.0f, _freeGameNext);
    }

    public void EndFreeGame()
    {
        EnterPhase(KvSpinPhase.Idle);
        SetPage(0);
        UpdateFreeGamePanel(false);
        if (KvGameManager.instance is { } manager) manager.expandWild = false;
    }

    /// <summary>
    /// The free-game hook, called as a free game starts (true, in <see cref="KvSpinPhase.FreeGames"/>) and as it ends
    /// (false, back in <see cref="KvSpinPhase.Idle"/>). The base clears the panel's total at the start and shows the
    /// total at the end, owed until the alert that shows it pays it; themes call it first, then set their free spins
    /// and multiplier at the start.
    /// </summary>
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
        _settlement.OweFreeGameTotal(total);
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
            _settlement.PayFreeGameTotal(total);
        }
        freeGamePanel.freeSpins = 0;
    }

    /// <summary>Keeps the bonus in play as <paramref name="state"/> says, on this machine at its bet, in one save (inside
    /// the caller's step when there is one): a close from here on resumes it there.</summary>
    public void KeepBonus(BonusState state)
    {
        if (!state.freeGames) HoldSpinsForBonus();
        if (KvGameSettings.instance is not { } settings) return;
        settings.journal.KeepBonus(state with { machine = data.sceneName, betLevel = settings.selectedBetLevel, totalBet = basePanel.totalBet });
        settings.Save();
    }

    /// <summary>The chips the journal owes under <paramref name="id"/>, which a resumed bonus pays as its own.</summary>
    protected static float Owed(string id) => KvGameSettings.instance?.journal.Owed(id)?.coins ?? 0;

    /// <summary>A bonus cut off by a close is opened again: the machine waits on it as on one its scatters started.</summary>
    protected void ResumeBonusPhase()
    {
        isBonusGame = true;
        EnterPhase(KvSpinPhase.BonusGame);
        HoldSpinsForBonus();
    }

    /// <summary>Shuts the spin gate until the bonus game in play leads into its free games.</summary>
    private void HoldSpinsForBonus()
    {
        _bonusInPlay = true;
        enable = false;
    }

    /// <summary>Free games cut off by a close go on with <paramref name="left"/> spins to play and <paramref name="total"/>
    /// already won, owed in the journal since; the theme has set its multiplier for them first.</summary>
    protected void ResumeFreeGames(int left, float total)
    {
        isBonusGame = true;
        freeGame = true;
        if (freeGamePanel is null) return;
        freeGamePanel.freeSpins = left;
        freeGamePanel.win = total;
    }

    /// <summary>The scatter line is presented for the first time: the machine waits on its bonus from here.</summary>
    internal void StartBonus(int scatterCount)
    {
        EnterPhase(KvSpinPhase.BonusGame);
        BonusGame(scatterCount);
    }

    /// <summary>
    /// The scatter bonus hook, called once per round in <see cref="KvSpinPhase.BonusGame"/> when the presentation first
    /// shows the scatter line. The base machine's bonus only stops auto-spin; themes call it and start their bonus
    /// game, which ends by setting <see cref="freeGame"/> (its free games) once its win alert is collected.
    /// </summary>
    public virtual void BonusGame(int scatterCount) => SetAutoSpin(false);

    public bool SetPage(int page)
    {
        if (scrollView is null || scrollView.CurrentPage == page) return false;
        scrollView.GoToPage(page);
        return true;
    }

    public void ShowAlert(float reward) => rewardAlert?.AppearWithReward(reward, null);

    /// <summary>The one place the phase changes: the spin gate and the bet lock follow it.</summary>
    private void EnterPhase(KvSpinPhase next)
    {
        var changed = _phase != next;
        _phase = next;
        enable = !isTurning && !_bonusInPlay;
        LockBet();
        if (changed) PhaseChanged?.Invoke(next);
    }

    /// <summary>A round is paid at the stake taken for it, and a free game at the bet that won it: the bet stays
    /// fixed from the stake to the result, and through a free game.</summary>
    private void LockBet() => basePanel.betLocked = _freeGame || isTurning;

    private T Sibling<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{GameObject.Path} has no {typeof(T).Name} beside its reels.");
}
