using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The paytable overlay: a board over a dimmed background. While it is open the game's time stands still (reels,
/// presentation waits and game-time tweens pause, the reel sound holds), so its own animations run on unscaled time.
/// </summary>
public class KvInfo : Component
{
    private const float BackgroundSeconds = 0.4f;
    private const float BoardSeconds = 0.3f;

    /// <summary>Seconds of the board's scale animation.</summary>
    public float duration = 0.35f;

    /// <summary>The paytable content; its group carries the board's transparency.</summary>
    public CanvasGroup? board;

    private Image _background = null!;
    private CanvasGroup _canvas = null!;
    private int _scaleId;
    private int _alphaId;
    private int _alphaBoardId;
    private bool _active;
    private Action _closed = null!;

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
        _background = GetComponent<Image>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a background image.");
        _canvas = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a canvas group.");
        _closed = Closed;
    }

    /// <summary>Opens the board over a background dimmed to <paramref name="alpha"/>; when already open, replays the animations.</summary>
    public void Appear(float alpha)
    {
        if (!_active)
        {
            _active = true;
            CanvasStatus(true);
        }
        AlphaBackground(alpha);
        AlphaBoard(1);
        Scale(Ease.OutBack);
    }

    /// <summary>Shrinks and fades the board and the background; <paramref name="callback"/> runs when the background has faded.</summary>
    public void Disappear(Action? callback)
    {
        Scale(Ease.InBack);
        AlphaBoard(0);
        var fade = AlphaBackground(0);
        if (callback is not null) fade.OnComplete(callback);
    }

    public void OnClose() => Disappear(_closed);

    /// <summary>Input and time follow the overlay: it blocks and takes input while shown, and time stands while it is active.</summary>
    public void CanvasStatus(bool value)
    {
        _canvas.BlocksRaycasts = value;
        _canvas.Interactable = value;
        Host.Time.TimeScale = _active ? 0f : 1f;
        KvSoundManager.instance?.PauseAll(value);
    }

    public Tween AlphaBackground(float value)
    {
        Host.Tweens.Cancel(_alphaId);
        var tween = Alpha(_background, value, BackgroundSeconds);
        _alphaId = tween.Id;
        return tween;
    }

    public Tween AlphaBoard(float value)
    {
        Host.Tweens.Cancel(_alphaBoardId);
        if (board is null) return default;
        board.Alpha = value > 0.5f ? 0f : 1f;
        var tween = Host.Tweens.Alpha(board, value, BoardSeconds).SetUnscaled();
        _alphaBoardId = tween.Id;
        return tween;
    }

    /// <summary>Grows the board from nothing with <see cref="Ease.OutBack"/>; shrinks it to nothing with any other curve.</summary>
    public Tween Scale(Ease ease)
    {
        Host.Tweens.Cancel(_scaleId);
        if (board is null) return default;
        var growing = ease == Ease.OutBack;
        board.Transform.LocalScale = growing ? Vector2.Zero : Vector2.One;
        var tween = Host.Tweens.Scale(board.GameObject, growing ? Vector2.One : Vector2.Zero, duration).SetEase(ease).SetUnscaled();
        _scaleId = tween.Id;
        return tween;
    }

    /// <summary>Fades the picture to <paramref name="value"/>: from nothing when fading in, from where it stands when fading out.</summary>
    public Tween Alpha(Image image, float value, float dur)
    {
        var from = value > 0.5f ? 0f : image.Color.A;
        return Host.Tweens.Value(image.GameObject, from, value, dur, static (picture, a) => picture.Color = picture.Color.WithAlpha(a), image)
            .SetUnscaled();
    }

    private void Closed()
    {
        if (!_active) return;
        _active = false;
        CanvasStatus(false);
    }
}
