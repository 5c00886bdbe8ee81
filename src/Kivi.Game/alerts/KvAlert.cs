using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Game.Profile;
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

    /// <summary>Template shown instead of the fireworks when motion is reduced: a few particles, nothing over the whole screen.</summary>
    public string? calmParticle;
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
    private Overlay _overlay = null!;

    /// <summary>Shown: from the showing until the fade of its hide has ended.</summary>
    public bool active
    {
        get => _overlay.IsShown;
        set
        {
            if (value) _overlay.Show();
            else _overlay.Hide();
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
        _overlay = AlertSteps.AddOverlay(GameObject, canvas);
        _overlay.VisibilityChanged += VisibilityChanged;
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
        _overlay.Open();
        HideBoards();
        DestroyParticle();
        var particle = ReducedMotion.Of(Host).isOn ? calmParticle : fireworks;
        if (particle is not null) _particle = Host.Templates.Instantiate(particle, GameObject);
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

    /// <summary>Fades the whole alert out; once hidden it is ready for its next showing, and <paramref name="completion"/> runs.</summary>
    public virtual void Disappear(Action? completion = null)
    {
        DestroyParticle();
        _overlay.Close(completion);
    }

    private void VisibilityChanged(bool shown)
    {
        CanvasStatus(shown);
        if (!shown) isCollected = false;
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

    /// <summary>Shows or hides the alert's inner group and shine; its outer group follows the overlay.</summary>
    protected void CanvasStatus(bool value) => AlertSteps.ShowInnerGroup(innerCanvas, _glowScript, value);
}
