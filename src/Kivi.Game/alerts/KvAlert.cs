using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>
/// The modal announcement panel: the background fades in, fireworks start, the ribbon opens, and the title
/// and board slide into place. It stays in its scene, hidden and without input, between showings.
/// </summary>
public class KvAlert : Component
{
    private const float BackgroundAlpha = 0.8f;

    /// <summary>Template of the fireworks shown while the alert is up.</summary>
    public string? fireworks;
    public GameObject? ribbon;
    public GameObject? title;
    public GameObject? board;
    public CanvasGroup? canvas;
    public CanvasGroup? innerCanvas;

    protected GameObject? _title;
    protected GameObject? _board;
    protected float _ribbonWidth;
    protected Image? _image;
    protected GameObject? _particle;
    protected KvGlowAnimation? _glowScript;
    protected Vector2 _titleShowPosition;
    protected Vector2 _boardShowPosition;
    public bool isCollected;
    private bool _active;
    private Tween _hide;
    private Action? _hideCompletion;

    public bool active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            CanvasStatus(value);
        }
    }

    protected override void Awake()
    {
        isCollected = false;
        _image = GetComponent<Image>();
        _ribbonWidth = ribbon?.Transform.Width ?? 0;
        _title = title?.Find("Title");
        _glowScript = _title?.GetComponent<KvGlowAnimation>();
        _board = board is { ChildCount: > 0 } ? board.GetChild(0) : null;
        _titleShowPosition = _title?.Transform.LocalPosition ?? default;
        _boardShowPosition = _board?.Transform.LocalPosition ?? default;
        CanvasStatus(false);
        Init();
    }

    public virtual void Init()
    {
        if (ribbon is not null) ribbon.Transform.Width = 0;
        HideBoards();
    }

    protected void HideBoards()
    {
        // A slide still running from the last showing would carry them back into place.
        if (_title is not null) Host.Tweens.CancelAll(_title);
        if (_board is not null) Host.Tweens.CancelAll(_board);
        if (_title is not null) _title.Transform.LocalPosition = _titleShowPosition - new Vector2(0, title!.Transform.Height);
        if (_board is not null) _board.Transform.LocalPosition = _boardShowPosition + new Vector2(0, board!.Transform.Height);
    }

    public virtual void Appear(Action? completion = null)
    {
        KvSoundManager.instance?.Play("Win_0");
        // Shown again during its hide: the hide ends now, completion and all, and this showing starts afresh
        // instead of being hidden by the end of the fade.
        if (_hide.Cancel()) Hidden();
        HideBoards();
        if (!active) active = true;
        DestroyParticle();
        if (fireworks is not null) _particle = Host.Templates.Instantiate(fireworks, GameObject);
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(0);
            Host.Tweens.Alpha(_image, BackgroundAlpha, 0.4f);
        }
        AlertSteps.OpenRibbon(Host, ribbon, _ribbonWidth, () =>
        {
            ScaleActionCompleted();
            completion?.Invoke();
        });
    }

    public virtual void ScaleActionCompleted()
    {
        if (_title is not null) MoveAction(_title, _titleShowPosition);
        if (_board is not null) MoveAction(_board, _boardShowPosition);
    }

    public virtual void Disappear(Action? completion = null)
    {
        DestroyParticle();
        _hideCompletion = completion;
        if (canvas is null)
        {
            Hidden();
            return;
        }
        // Fading out, it still covers the scene but its buttons no longer answer: a double pressed after the
        // collect would show an advertisement for a reward already paid.
        canvas.Interactable = false;
        _hide = Host.Tweens.Alpha(canvas, 0f, 0.4f).OnComplete(static self => self.Hidden(), this);
    }

    private void Hidden()
    {
        var completion = _hideCompletion;
        _hideCompletion = null;
        active = false;
        isCollected = false;
        completion?.Invoke();
    }

    private void DestroyParticle()
    {
        if (_particle is null) return;
        Host.Destroy(_particle);
        _particle = null;
    }

    /// <summary>The collect button.</summary>
    public virtual void OnCollect() => Disappear();

    public virtual void OnShare() => AlertShare.Screenshot(Host);

    public void MoveAction(GameObject target, Vector2 position, Action? completion = null)
    {
        var tween = Host.Tweens.MoveLocal(target, position, 1f).SetEase(Ease.OutCubic);
        if (completion is not null) tween.OnComplete(completion);
    }

    /// <summary>Shows or hides the alert's groups: only a shown alert takes input and blocks what lies behind.</summary>
    protected void CanvasStatus(bool value) => AlertSteps.ShowGroups(canvas, innerCanvas, _glowScript, value);
}
