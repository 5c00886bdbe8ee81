using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Shows and hides a layer over the scene: a pop-up, an alert, a board, a pager. It switches its groups' input
/// (interactable and blocks-input), and it animates the parts its owner gives it: the group's own alpha, a
/// dimming picture behind the content, and a board that fades and scales. Every tween runs on unscaled time,
/// so an overlay animates while the game is paused behind it.
/// <para>
/// An overlay is hidden, open (its opening included) or closing. Opened or shown again at any moment of its
/// close, the close ends at once, as if its animation had finished (groups switched off,
/// <see cref="VisibilityChanged"/> raised, its completion run), and the opening starts from the beginning. So the
/// completion given to <see cref="Close"/> runs exactly once, and an overlay opened last always ends open.
/// </para>
/// The owner sets the parts and timings before the first <see cref="Open"/>.
/// </summary>
public sealed class Overlay : Component
{
    private readonly Action<Overlay> _openEnded = static o => o.OpenEnded();
    private readonly Action<Overlay> _closeEnded = static o => o.FinishClose();

    private OverlayState _state;
    private Action? _opened;
    private Action? _closed;
    private Tween _groupFade;
    private Tween _dimFade;
    private Tween _boardFade;
    private Tween _boardScale;
    private Tween _end;

    /// <summary>
    /// Adds the overlay of a pop-up board to <paramref name="owner"/>: the owner's own canvas group is switched and
    /// its own image dims the scene behind the board.
    /// </summary>
    public static Overlay AddDimmedBoard(GameObject owner, float dimSeconds, float boardFadeSeconds)
    {
        var group = owner.GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{owner.Path} needs a canvas group.");
        var dimmer = owner.GetComponent<Image>() ?? throw new InvalidOperationException($"{owner.Path} needs a background image.");
        return owner.AddComponent<Overlay>(o =>
        {
            o.Group = group;
            o.Dimmer = dimmer;
            o.DimSeconds = dimSeconds;
            o.BoardFadeSeconds = boardFadeSeconds;
        });
    }

    /// <summary>The group whose input follows the overlay; none for an overlay that only animates.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>Whether <see cref="Group"/>'s alpha shows the overlay (1 while shown, 0 while hidden). Otherwise the
    /// group keeps its alpha and the dimmer and the board do the showing.</summary>
    public bool FadesGroup { get; set; }

    /// <summary>Seconds the group's alpha takes to rise from 0 as the overlay opens; 0 shows it at once.</summary>
    public float GroupFadeInSeconds { get; set; }

    /// <summary>Seconds the group's alpha takes to fall to 0 as the overlay closes; 0 hides it when the close ends.</summary>
    public float GroupFadeOutSeconds { get; set; }

    /// <summary>The picture dimmed behind the content: it fades from nothing to <see cref="DimAlpha"/> as the overlay
    /// opens, and from where it stands to nothing as it closes.</summary>
    public Image? Dimmer { get; set; }

    /// <summary>How dark <see cref="Dimmer"/> gets.</summary>
    public float DimAlpha { get; set; } = 0.75f;

    public float DimSeconds { get; set; } = 0.4f;

    /// <summary>The content that fades and scales in and out; its input follows the overlay's too.</summary>
    public CanvasGroup? Board { get; set; }

    public float BoardFadeSeconds { get; set; } = 0.3f;
    public float BoardScaleSeconds { get; set; } = 0.35f;
    public Ease BoardOpenEase { get; set; } = Ease.OutBack;
    public Ease BoardCloseEase { get; set; } = Ease.InBack;

    /// <summary>What the groups do with input while the overlay closes.</summary>
    public OverlayClosingInput ClosingInput { get; set; }

    /// <summary>True from an open or show until the close has ended (so also while closing).</summary>
    public bool IsShown => _state != OverlayState.Hidden;

    /// <summary>True while a close runs.</summary>
    public bool IsClosing => _state == OverlayState.Closing;

    /// <summary>Raised with true as a hidden overlay is shown, and with false once it is hidden (before the close's
    /// completion runs): the place for the owner's own switches, such as pausing the game.</summary>
    public event Action<bool>? VisibilityChanged;

    /// <summary>Starts hidden: the groups take no input (and show nothing, when the overlay fades its group).</summary>
    protected internal override void Awake()
    {
        if (_state != OverlayState.Hidden) return;
        SwitchInput(false, false);
        if (FadesGroup && Group is not null) Group.Alpha = 0;
    }

    /// <summary>
    /// Shows the overlay and plays its opening from the beginning (a close in flight ends first); on an open
    /// overlay, replays the opening. <paramref name="opened"/> runs once the opening has played; an opening cut
    /// short by another <see cref="Open"/> or a <see cref="Close"/> drops it.
    /// </summary>
    public void Open(Action? opened = null)
    {
        Show();
        if (FadesGroup && Group is not null && GroupFadeInSeconds > 0)
        {
            Group.Alpha = 0;
            _groupFade = Host.Tweens.Alpha(Group, 1, GroupFadeInSeconds).SetUnscaled();
        }
        FadeDimmer(DimAlpha);
        FadeBoard(1);
        ScaleBoard(true, BoardOpenEase);
        _opened = opened;
        var seconds = LongestAnimation(GroupFadeInSeconds);
        if (seconds > 0) _end = Host.Tweens.DelayedCall(this, seconds, _openEnded, this).SetUnscaled();
        else OpenEnded();
    }

    /// <summary>
    /// Plays the overlay's closing; once its longest animation has ended the overlay is hidden and
    /// <paramref name="closed"/> runs.
    /// Closing again while closing lets the close run on and adds the completion to it; closing a hidden overlay
    /// runs the completion at once.
    /// </summary>
    public void Close(Action? closed = null)
    {
        if (_state == OverlayState.Closing)
        {
            _closed += closed;
            return;
        }
        if (_state == OverlayState.Hidden)
        {
            closed?.Invoke();
            return;
        }
        StopAnimations();
        _state = OverlayState.Closing;
        _closed = closed;
        switch (ClosingInput)
        {
            case OverlayClosingInput.Blocks: SwitchInput(false, true); break;
            case OverlayClosingInput.PassesThrough: SwitchInput(false, false); break;
        }
        if (FadesGroup && Group is not null && GroupFadeOutSeconds > 0)
            _groupFade = Host.Tweens.Alpha(Group, 0, GroupFadeOutSeconds).SetUnscaled();
        FadeDimmer(0);
        ScaleBoard(false, BoardCloseEase);
        FadeBoard(0);
        var seconds = LongestAnimation(GroupFadeOutSeconds);
        if (seconds > 0) _end = Host.Tweens.DelayedCall(this, seconds, _closeEnded, this).SetUnscaled();
        else FinishClose();
    }

    /// <summary>Shows the overlay at once, without its opening (a close in flight ends first); nothing on an open one.</summary>
    public void Show()
    {
        if (_state == OverlayState.Closing) FinishClose();
        StopAnimations();
        if (_state == OverlayState.Open) return;
        _state = OverlayState.Open;
        SwitchInput(true, true);
        if (FadesGroup && Group is not null) Group.Alpha = 1;
        VisibilityChanged?.Invoke(true);
    }

    /// <summary>Hides the overlay at once, where its animation stands; a close in flight ends now, completion and all.</summary>
    public void Hide()
    {
        if (_state == OverlayState.Hidden) return;
        StopAnimations();
        FinishClose();
    }

    /// <summary>Fades <see cref="Dimmer"/> (if any) to <paramref name="alpha"/>: from nothing when darkening past half, from
    /// where it stands otherwise.</summary>
    public Tween FadeDimmer(float alpha)
    {
        _dimFade.Cancel();
        if (Dimmer is null) return default;
        return _dimFade = Fade(Dimmer, alpha, DimSeconds);
    }

    /// <summary>Fades <see cref="Board"/> (if any) to <paramref name="alpha"/>, starting from the opposite end.</summary>
    public Tween FadeBoard(float alpha)
    {
        _boardFade.Cancel();
        if (Board is null) return default;
        Board.Alpha = alpha > 0.5f ? 0f : 1f;
        return _boardFade = Host.Tweens.Alpha(Board, alpha, BoardFadeSeconds).SetUnscaled();
    }

    /// <summary>Grows <see cref="Board"/> (if any) from nothing to full size, or shrinks it from full size to nothing, with <paramref name="ease"/>.</summary>
    public Tween ScaleBoard(bool growing, Ease ease)
    {
        _boardScale.Cancel();
        if (Board is null) return default;
        Board.Transform.LocalScale = growing ? Vector2.Zero : Vector2.One;
        return _boardScale = Host.Tweens.Scale(Board.GameObject, growing ? Vector2.One : Vector2.Zero, BoardScaleSeconds)
            .SetEase(ease).SetUnscaled();
    }

    /// <summary>Fades <paramref name="image"/> to <paramref name="alpha"/> on unscaled time, linearly: from nothing
    /// when the target is above half, from where it stands otherwise.</summary>
    public Tween Fade(Image image, float alpha, float seconds)
    {
        if (alpha > 0.5f) image.Color = image.Color.WithAlpha(0);
        return Host.Tweens.Alpha(image, alpha, seconds).SetUnscaled();
    }

    /// <summary>How long an opening or a close lasts: as long as the longest of its parts' animations.</summary>
    private float LongestAnimation(float groupFadeSeconds)
    {
        var seconds = FadesGroup && Group is not null ? groupFadeSeconds : 0;
        if (Dimmer is not null) seconds = Math.Max(seconds, DimSeconds);
        if (Board is not null) seconds = Math.Max(seconds, Math.Max(BoardFadeSeconds, BoardScaleSeconds));
        return seconds;
    }

    private void OpenEnded()
    {
        var opened = _opened;
        _opened = null;
        opened?.Invoke();
    }

    private void FinishClose()
    {
        _end.Cancel();
        _state = OverlayState.Hidden;
        SwitchInput(false, false);
        if (FadesGroup && Group is not null) Group.Alpha = 0;
        VisibilityChanged?.Invoke(false);
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    // The other direction's animation stops, or its end (the board switched off, effects started) would land on
    // this one.
    private void StopAnimations()
    {
        _groupFade.Cancel();
        _dimFade.Cancel();
        _boardFade.Cancel();
        _boardScale.Cancel();
        _end.Cancel();
        _opened = null;
    }

    private void SwitchInput(bool interactable, bool blocks)
    {
        if (Group is not null) (Group.Interactable, Group.BlocksRaycasts) = (interactable, blocks);
        if (Board is not null) (Board.Interactable, Board.BlocksRaycasts) = (interactable, blocks);
    }
}
