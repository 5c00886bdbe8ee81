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

    private Overlay _overlay = null!;

    /// <summary>Open: from the opening until the close's fade has ended.</summary>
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
        _overlay = Overlay.AddDimmedBoard(GameObject, BackgroundSeconds, BoardSeconds);
        _overlay.VisibilityChanged += CanvasStatus;
    }

    /// <summary>The overlay with the board and its timing as configured now (a scene may set them after the overlay wakes).</summary>
    private Overlay Configured()
    {
        _overlay.Board = board;
        _overlay.BoardScaleSeconds = duration;
        return _overlay;
    }

    /// <summary>Opens the board over a background dimmed to <paramref name="alpha"/>; when already open, replays the animations.</summary>
    public void Appear(float alpha)
    {
        _overlay.DimAlpha = alpha;
        Configured().Open();
    }

    /// <summary>Shrinks and fades the board and the background; once the background has faded the overlay is closed
    /// (time runs again) and <paramref name="callback"/> runs.</summary>
    public void Disappear(Action? callback) => Configured().Close(callback);

    public void OnClose() => Disappear(null);

    /// <summary>Time follows the overlay: it stands while the overlay is open, and the sounds hold with it.</summary>
    public void CanvasStatus(bool value)
    {
        Host.Time.TimeScale = value ? 0f : 1f;
        KvSoundManager.instance?.PauseAll(value);
    }

    public Tween AlphaBackground(float value) => _overlay.FadeDimmer(value);

    public Tween AlphaBoard(float value) => Configured().FadeBoard(value);

    /// <summary>Grows the board from nothing with <see cref="Ease.OutBack"/>; shrinks it to nothing with any other curve.</summary>
    public Tween Scale(Ease ease) => Configured().ScaleBoard(ease == Ease.OutBack, ease);

    /// <summary>Fades the picture to <paramref name="value"/>: from nothing when fading in, from where it stands when fading out.</summary>
    public Tween Alpha(Image image, float value, float dur) => _overlay.Fade(image, value, dur);
}
