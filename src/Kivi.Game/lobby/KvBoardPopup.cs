using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The show and hide animation that the lobby's pop-ups share: a dimmed background picture on the pop-up's own
/// object and a board that fades and scales in and out, played by the pop-up's <see cref="Overlay"/>. Every tween
/// runs on unscaled time, so a pop-up animates while the game is paused.
/// </summary>
public abstract class KvBoardPopup : Component
{
    public const float BackgroundSeconds = 0.4f;
    public const float BoardSeconds = 0.3f;

    /// <summary>Length of the board's scale tween (configuration).</summary>
    public float duration = 0.35f;

    /// <summary>The pop-up's board; its group carries the board's alpha.</summary>
    public CanvasGroup board = null!;

    private protected Overlay _overlay = null!;

    /// <summary>Shown: from the opening until the close's fade has ended.</summary>
    public bool active
    {
        get => _overlay.IsShown;
        set
        {
            if (value) _overlay.Show();
            else _overlay.Hide();
        }
    }

    protected override void Awake() => _overlay = Overlay.AddDimmedBoard(GameObject, BackgroundSeconds, BoardSeconds);

    /// <summary>The overlay with the board and its timing as configured now (a scene may set them after the pop-up wakes).</summary>
    private Overlay Configured()
    {
        _overlay.Board = board;
        _overlay.BoardScaleSeconds = duration;
        return _overlay;
    }

    /// <summary>Opens the pop-up over a background dimmed to <paramref name="dim"/> (a close in flight ends first).</summary>
    private protected void Open(float dim)
    {
        _overlay.DimAlpha = dim;
        Configured().Open();
    }

    /// <summary>Closes the pop-up; <paramref name="closed"/> runs once, when the background has faded.</summary>
    private protected void Close(Action? closed) => Configured().Close(closed);

    public Tween AlphaBackground(float value) => _overlay.FadeDimmer(value);

    /// <summary>Fades <paramref name="image"/> to <paramref name="value"/>: from nothing when fading in, from where it
    /// stands when fading out.</summary>
    public Tween Alpha(Image image, float value, float dur) => _overlay.Fade(image, value, dur);

    public Tween AlphaBoard(float value) => Configured().FadeBoard(value);

    /// <summary>Grows the board from nothing with <see cref="Ease.OutBack"/>; shrinks it to nothing with any other easing.</summary>
    public Tween Scale(Ease easeType) => Configured().ScaleBoard(easeType == Ease.OutBack, easeType);
}
