using Kivi.Game.Alerts;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Themes;

/// <summary>
/// The card gamble's screen: it takes the bottom panel's pending win as its stake, deals one deal after another
/// while the player wins, and closes on a loss (the stake is gone) or on collect, whose reward alert pays the
/// stake. Collect is allowed from the first won turn on. The stake is journaled at every change
/// (<see cref="GambleStake"/>), so what the player is owed survives a kill.
/// </summary>
public class KvZLGamble : Component
{
    public const float OpenSeconds = 0.6f;
    public const float BackgroundSeconds = 0.3f;
    public const float BackgroundShown = 0.9f;
    public const float CaptionSeconds = 0.25f;

    /// <summary>Where each deal is made.</summary>
    public GameObject cardParent = null!;

    /// <summary>The template of one deal (it carries a <see cref="KvZLGambleContent"/>).</summary>
    public string contentTemplate = null!;

    public Image background = null!;
    public CanvasGroup canvas = null!;

    /// <summary>The table that grows in as the screen opens and shrinks away as it closes.</summary>
    public CanvasGroup table = null!;

    public Label betText = null!;

    /// <summary>The caption that tells a won turn; a lost one ends the gamble without a word.</summary>
    public CanvasGroup? winCaption;

    public Button collectButton = null!;
    public KvAlertRewardAnim alert = null!;
    public KvBottomPanel bottomPanel = null!;

    private KvZLGambleContent? _content;
    private float _bet;
    private bool _interactable;
    private bool _enable = true;
    private Overlay _overlay = null!;
    private Action<bool, KvZLGambleContent> _contentResult = null!;
    private Action<bool, KvCard, KvCard> _cardSelected = null!;
    private Action? _appeared;
    private Action _opened = null!;

    /// <summary>The stake on the table, shown with thousands separators and no decimals.</summary>
    public float bet
    {
        get => _bet;
        set
        {
            _bet = value;
            betText.SetNumber(value);
        }
    }

    /// <summary>Collect allowed.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            collectButton.Interactable = value;
        }
    }

    /// <summary>The screen takes input.</summary>
    public bool enable
    {
        get => _enable;
        set
        {
            if (_enable == value) return;
            _enable = value;
            canvas.Interactable = value;
            canvas.BlocksRaycasts = value;
        }
    }

    /// <summary>The deal on the table; none between deals and while the screen is closed.</summary>
    public KvZLGambleContent? content => _content;

    /// <summary>From the opening until the close has ended.</summary>
    public bool shown => _overlay.IsShown;

    protected override void Awake()
    {
        _contentResult = ContentResult;
        _cardSelected = CardSelected;
        _opened = Opened;
        _overlay = GameObject.AddComponent<Overlay>(o =>
        {
            o.Dimmer = background;
            o.DimAlpha = BackgroundShown;
            o.DimSeconds = BackgroundSeconds;
            o.Board = table;
            o.BoardScaleSeconds = OpenSeconds;
            o.BoardFadeSeconds = BackgroundSeconds;
            o.BoardOpenEase = Ease.OutBack;
            o.BoardCloseEase = Ease.InBack;
        });
        // Closed: the table shrunk away and the background clear until the first opening.
        table.Transform.LocalScale = System.Numerics.Vector2.Zero;
        background.Color = background.Color.WithAlpha(0);
        enable = false;
        interactable = false;
    }

    /// <summary>Opens the screen with <paramref name="amount"/> at stake, taken from the bottom panel's pending win;
    /// the first deal comes once the screen is open, when <paramref name="callback"/> runs.</summary>
    public void Appear(float amount, Action? callback)
    {
        if (_overlay.IsShown || amount <= 0) return;
        interactable = false;
        GambleStake.Take(bottomPanel, amount);
        bet = amount;
        _appeared = callback;
        // Input waits for the first deal, but the machine behind is shielded from the opening on.
        canvas.BlocksRaycasts = true;
        _overlay.Open(_opened);
    }

    private void Opened()
    {
        var callback = _appeared;
        _appeared = null;
        callback?.Invoke();
        enable = true;
        CreateContent();
    }

    public void CreateContent()
    {
        if (winCaption is not null)
        {
            Host.Tweens.CancelAll(winCaption);
            winCaption.Alpha = 0;
        }
        _content = Host.Templates.Instantiate<KvZLGambleContent>(contentTemplate, cardParent);
        _content.ResultEvent += _contentResult;
        _content.CardSelectedEvent += _cardSelected;
    }

    public void DestroyContent()
    {
        if (_content is null) return;
        _content.ResultEvent -= _contentResult;
        _content.CardSelectedEvent -= _cardSelected;
        _content.Clean();
        _content = null;
    }

    /// <summary>A card was turned: the stake doubles or is gone, on screen and in the journal at once.</summary>
    public void CardSelected(bool isWin, KvCard c1, KvCard c2)
    {
        var stake = isWin ? 2 * bet : 0;
        GambleStake.Decide(stake);
        bet = stake;
        interactable = isWin;
        if (isWin && winCaption is not null) Host.Tweens.Alpha(winCaption, 1, CaptionSeconds);
    }

    public void ContentResult(bool isWin, KvZLGambleContent sender)
    {
        DestroyContent();
        interactable = isWin;
        if (isWin) CreateContent();
        else Disappear(null);
    }

    /// <summary>Closes the screen and shows the stake in the reward alert, whose collect pays it once.</summary>
    public void OnCollect()
    {
        if (!_interactable || !_enable) return;
        interactable = false;
        Disappear(null);
        DestroyContent();
        alert.debt = GambleStake.Debt;
        alert.AppearWithReward(bet);
    }

    public void Disappear(Action? callback)
    {
        bottomPanel.win = 0;
        enable = false;
        _overlay.Close(callback);
    }
}
