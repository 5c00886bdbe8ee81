using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The show and hide animation that the lobby's pop-ups share: a dimmed background picture on the pop-up's own
/// object and a board that fades and scales in and out. Every tween runs on unscaled time, so a pop-up animates
/// while the game is paused.
/// </summary>
public abstract class KvBoardPopup : Component
{
    public const float BackgroundSeconds = 0.4f;
    public const float BoardSeconds = 0.3f;

    /// <summary>Length of the board's scale tween (configuration).</summary>
    public float duration = 0.35f;

    /// <summary>The pop-up's board; its group carries the board's alpha.</summary>
    public CanvasGroup board = null!;

    private protected Image _background = null!;
    private protected CanvasGroup _canvas = null!;
    private protected int _scaleId;
    private protected int _alphaId;
    private protected int _alphaBoardId;
    private bool _active;

    public bool active
    {
        get => _active;
        set => _active = value;
    }

    protected override void Awake()
    {
        _canvas = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a canvas group.");
        _background = GetComponent<Image>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a background image.");
    }

    /// <summary>Lets the pop-up take input (interactable and blocking what lies beneath) or not.</summary>
    protected void EnableInput(bool value)
    {
        _canvas.Interactable = value;
        _canvas.BlocksRaycasts = value;
    }

    public void AlphaBackground(float value) => AlphaBackground(value, null);

    public void AlphaBackground(float value, Action? onComplete)
    {
        Host.Tweens.Cancel(_alphaId);
        var tween = Alpha(_background, value, BackgroundSeconds);
        if (onComplete is not null) tween.OnComplete(onComplete);
        _alphaId = tween.Id;
    }

    /// <summary>Fades <paramref name="image"/> to <paramref name="value"/>: from nothing when fading in, from where it
    /// stands when fading out.</summary>
    public Tween Alpha(Image image, float value, float dur)
    {
        var from = value > 0.5f ? 0f : image.Color.A;
        image.Color = image.Color.WithAlpha(from);
        return Host.Tweens.Alpha(image, value, dur).SetUnscaled();
    }

    public void AlphaBoard(float value)
    {
        Host.Tweens.Cancel(_alphaBoardId);
        board.Alpha = value > 0.5f ? 0f : 1f;
        _alphaBoardId = Host.Tweens.Alpha(board, value, BoardSeconds).SetUnscaled().Id;
    }

    /// <summary>Grows the board from nothing with <see cref="Ease.OutBack"/>; shrinks it to nothing with any other easing.</summary>
    public void Scale(Ease easeType)
    {
        Host.Tweens.Cancel(_scaleId);
        var showing = easeType == Ease.OutBack;
        board.Transform.LocalScale = showing ? Vector2.Zero : Vector2.One;
        _scaleId = Host.Tweens.Scale(board.GameObject, showing ? Vector2.One : Vector2.Zero, duration)
            .SetEase(easeType).SetUnscaled().Id;
    }
}
