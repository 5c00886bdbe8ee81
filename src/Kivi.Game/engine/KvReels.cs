using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The machine controller: builds one reel per column inside its rectangle and runs the spin cycle (stake,
/// experience, roll, expanding wilds, evaluation, payment, presentation, the next automatic spin), switching
/// between normal play, auto-spin and free spins. Theme machines derive from it.
/// </summary>
public class KvReels : Component
{
    public event Action<bool>? FreeGameValueChangedEvent;

    /// <summary>Raised as a spin's reels start: the pending win paid into the bank for it and the stake taken
    /// (0 in free spins).</summary>
    public event Action<float, float>? SpinStarted;

    /// <summary>Raised with every spin's result once it is paid or held, before it is presented: the winning
    /// lines (none on a losing spin) and the win.</summary>
    public event Action<List<KvPayline>, float>? SpinFinished;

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

    public bool autoSpin => _autoSpin;
    public bool isTurning => _isTurning;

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
        enable = true;
    }

    public void Spin()
    {
        if (!enable) return;
        var paid = 0f;
        if (!_freeGame && basePanel.win > 0)
        {
            paid = basePanel.win;
            basePanel.coins.Add(paid, false);
            basePanel.win = 0;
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
        enable = false;
        _isTurning = true;
        _reelAnimation.StopAnimatePlayLines();
        basePanel.win = 0;
        KvSoundManager.instance?.Play("spin_start");
        KvSoundManager.instance?.Play("reel_spin");
        SpinStarted?.Invoke(paid, stake);
        for (var i = 0; i < reels.Length; i++) reels[i].Animate(i == reels.Length - 1 ? _lastReelStopped : null);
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

    public void OnLobby()
    {
        if (basePanel.win <= 0) return;
        basePanel.coins.Add(basePanel.win, false);
        basePanel.win = 0;
    }

    public void BigWinCollect() => bigWinAlert?.OnCollect(collected =>
    {
        if (!collected || !freeGameBig) return;
        bigWinAlert.AddCoins();
        freeGameBig = false;
    });

    public KvSymbol CellToSymbol(KvCell cell) => reels[cell.column][cell.row];

    public Vector3 PositionForColumn(int column) => new(_tileSize.X * 0.5f + _tileSize.X * column, 0, 0);

    public void FindPayLines()
    {
        enable = true;
        _isTurning = false;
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

    public virtual void CalculateResult(List<KvPayline> paylines)
    {
        var totalBet = (float)basePanel.totalBet;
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

    /// <summary>Theme machines that compute their own result report it here.</summary>
    protected void OnSpinFinished(List<KvPayline> paylines, float win) => SpinFinished?.Invoke(paylines, win);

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
        var totalBet = (float)basePanel.totalBet;
        if (total >= bigWinTrigger * totalBet && bigWinAlert is not null)
        {
            freeGameBig = true;
            isBonusGame = false;
            bigWinAlert.AppearWithReward(total, totalBet, null);
        }
        else if (total > 0 && rewardAlert is not null)
        {
            ShowAlert(total);
        }
        else if (total > 0)
        {
            // No alert here would show and pay the total: pay it straight in rather than lose it.
            basePanel.coins.Add(total, false);
        }
        freeGamePanel.freeSpins = 0;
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

    private T Sibling<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{GameObject.Path} has no {typeof(T).Name} beside its reels.");
}
