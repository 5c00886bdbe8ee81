/*
 * Drives an Overlay through Open, Close, Show and Hide, mostly by interrupting one with another,
 * and checks its look, its input flags and its callbacks. The constructor builds the scene anew
 * for each test case, since xUnit makes an instance per case, and records visibility changes and
 * close completions in fields. Tests usually call OpenFully first, step part of the close,
 * interrupt it, and then step on to see whether anything left over from the cut-short animation
 * still acts.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

/// <summary>
/// An overlay with a dimmer and a board, driven with the game's time scale at 0: everything it does must run on
/// unscaled time. Its close takes 0.4 s (24 frames), the dimmer's fade.
/// </summary>
public sealed class OverlayTests : IDisposable
{
    private const float DimAlpha = 0.8f;
    /// <summary>
    /// The dimmer's 0.4 s at 60 frames a second. It must change together with DimSeconds, the
    /// longest of the durations set below.
    /// </summary>
    private const int CloseFrames = 24;
    /// <summary>
    /// An upper bound for StepUntil, five times the close, so a close that never ends fails the
    /// test instead of hanging it.
    /// </summary>
    private const int FrameCap = 120;

    private readonly HeadlessHost _host = new();
    private readonly CanvasGroup _group;
    private readonly Image _dimmer;
    private readonly CanvasGroup _board;
    private readonly Overlay _overlay;
    private readonly List<bool> _visibility = new();
    /// <summary>
    /// Counts calls of Closed. Comparing it with 1 catches both a lost completion and a repeated
    /// one.
    /// </summary>
    private int _closed;

    public OverlayTests()
    {
        var root = UiFixture.Root(_host, "Pop-up");
        _group = root.AddComponent<CanvasGroup>();
        _dimmer = root.AddComponent<Image>();
        _board = UiFixture.Box(root, "Board").AddComponent<CanvasGroup>();
        _overlay = root.AddComponent<Overlay>(o =>
        {
            o.Group = _group;
            o.Dimmer = _dimmer;
            o.DimAlpha = DimAlpha;
            o.DimSeconds = 0.4f;
            o.Board = _board;
            o.BoardFadeSeconds = 0.3f;
            o.BoardScaleSeconds = 0.35f;
        });
        // Add receives the new visibility directly, so the list reads as a history: true, false,
        // true means shown, hidden and shown again.
        _overlay.VisibilityChanged += _visibility.Add;
        // Any part that ran on scaled time would stand still from here on and never reach its end
        // value.
        _host.Time.TimeScale = 0;
    }

    public void Dispose() => _host.Dispose();

    private void Closed() => _closed++;

    private void AssertFullyOpen()
    {
        Assert.True(_overlay.IsShown);
        Assert.False(_overlay.IsClosing);
        Assert.True(_group.Interactable, "interactable");
        Assert.True(_group.BlocksRaycasts, "blocks input");
        Assert.Equal(DimAlpha, _dimmer.Color.A, 3);
        Assert.Equal(1f, _board.Alpha);
        Assert.Equal(Vector2.One, _board.Transform.LocalScale);
    }

    private void AssertHidden()
    {
        Assert.False(_overlay.IsShown);
        Assert.False(_group.Interactable, "interactable");
        Assert.False(_group.BlocksRaycasts, "blocks input");
        // The board carries its own group, which has to be switched off along with the outer one.
        Assert.False(_board.Interactable, "board interactable");
    }

    private void OpenFully()
    {
        _overlay.Open();
        // Half a second outlasts the longest opening part, the 0.4 s dimmer, so everything has
        // settled at its end value.
        _host.Step(0.5);
        AssertFullyOpen();
    }

    [Fact]
    public void It_starts_hidden_and_its_opening_dims_fades_and_grows_the_board_while_the_game_is_paused()
    {
        AssertHidden();

        _overlay.Open();
        // Input is taken from the moment of opening, while the dimmer is still clear and the board
        // still has no size.
        Assert.True(_group.Interactable && _group.BlocksRaycasts);
        Assert.Equal(0f, _dimmer.Color.A);
        Assert.Equal(Vector2.Zero, _board.Transform.LocalScale);
        _host.Step(0.2);
        // At 0.2 s each fade is under way. The margins of 0.1 reject a jump to either end without
        // fixing the easing curve.
        Assert.InRange(_dimmer.Color.A, 0.1f, DimAlpha - 0.1f);
        Assert.InRange(_board.Alpha, 0.1f, 0.9f);

        _host.Step(0.3);
        AssertFullyOpen();
        Assert.Equal([true], _visibility);
    }

    [Fact]
    public void The_close_hides_it_once_the_dimmer_has_faded_and_then_runs_its_completion_once()
    {
        OpenFully();

        _overlay.Close(Closed);
        // One frame short of the end the completion must not have run yet. The last stretch uses
        // StepUntil, so the exact final frame is left open.
        _host.StepFrames(CloseFrames - 1);
        Assert.True(_overlay.IsClosing);
        Assert.Equal(0, _closed);

        Assert.True(_host.StepUntil(() => _closed > 0, FrameCap));
        AssertHidden();
        Assert.Equal(0f, _dimmer.Color.A);
        Assert.Equal(Vector2.Zero, _board.Transform.LocalScale);
        // A further second gives a completion that was kept by mistake the time to run again.
        _host.Step(1);
        Assert.Equal(1, _closed);
        Assert.Equal([true, false], _visibility);
    }

    [Theory]
    [InlineData(OverlayClosingInput.Answers, true, true)]
    [InlineData(OverlayClosingInput.Blocks, false, true)]
    [InlineData(OverlayClosingInput.PassesThrough, false, false)]
    public void While_closing_its_groups_take_input_as_configured_and_none_once_hidden(
        OverlayClosingInput closingInput, bool interactable, bool blocks)
    {
        _overlay.ClosingInput = closingInput;
        OpenFully();

        _overlay.Close();
        // Halfway through, the configured flags are in force on the group and the board alike.
        // Once hidden, the result is the same for each setting, as AssertHidden checks below.
        _host.StepFrames(CloseFrames / 2);
        Assert.Equal(interactable, _group.Interactable);
        Assert.Equal(blocks, _group.BlocksRaycasts);
        Assert.Equal(interactable, _board.Interactable);

        Assert.True(_host.StepUntil(() => !_overlay.IsShown, FrameCap));
        AssertHidden();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(18)]
    [InlineData(CloseFrames - 1)]
    public void Opened_again_at_any_moment_of_its_close_it_ends_open_playing_its_opening_from_the_start(int framesIntoClose)
    {
        OpenFully();
        _overlay.Close(Closed);
        _host.StepFrames(framesIntoClose);

        // Opening ends the running close on the spot: its completion runs inside this call, and
        // the false before the final true shows that the close counts as a hide, even at frame 0.
        _overlay.Open();
        Assert.Equal(1, _closed);
        Assert.Equal([true, false, true], _visibility);
        Assert.True(_overlay.IsShown && !_overlay.IsClosing);
        Assert.True(_group.Interactable && _group.BlocksRaycasts);
        // The opening restarts from zero instead of continuing from the half-faded values.
        Assert.Equal(0f, _dimmer.Color.A);
        Assert.Equal(0f, _board.Alpha);
        Assert.Equal(Vector2.Zero, _board.Transform.LocalScale);

        _host.Step(0.5);
        AssertFullyOpen();
        // Steps well past the time at which the old close would have ended, so a leftover
        // animation that still hid or faded the overlay would be caught.
        _host.Step(1);
        AssertFullyOpen();
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void Shown_at_once_during_its_close_it_ends_shown_and_the_close_completes_once()
    {
        OpenFully();
        _overlay.Close(Closed);
        _host.StepFrames(CloseFrames / 2);

        _overlay.Show();
        // Covers the rest of the interrupted close, which must neither hide the overlay nor run
        // its completion a second time.
        _host.Step(1);

        Assert.True(_overlay.IsShown);
        Assert.True(_group.Interactable && _group.BlocksRaycasts);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void Closed_again_while_closing_it_keeps_its_timing_and_runs_both_completions_once_at_its_end()
    {
        var second = 0;
        OpenFully();
        _overlay.Close(Closed);
        _host.StepFrames(CloseFrames / 2);

        _overlay.Close(() => second++);
        // That makes 12 + 13 = 25 frames since the first close. A close restarted by the second
        // call would need 12 + 24 = 36 and would still be showing the overlay here.
        _host.StepFrames(CloseFrames / 2 + 1);

        Assert.False(_overlay.IsShown);
        Assert.Equal((1, 1), (_closed, second));
        _host.Step(1);
        Assert.Equal((1, 1), (_closed, second));
    }

    [Fact]
    public void Hidden_at_once_during_its_close_it_runs_the_completion_then_and_never_again()
    {
        OpenFully();
        _overlay.Close(Closed);
        _host.StepFrames(3);

        // Hide runs the pending completion before it returns, so the count is checked without
        // stepping a frame.
        _overlay.Hide();
        Assert.Equal(1, _closed);
        AssertHidden();
        _host.Step(1);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void Closing_a_hidden_overlay_runs_the_completion_at_once_without_raising_a_change()
    {
        // The overlay is already hidden, so there is nothing to animate. The completion still
        // runs, so callers can rely on it whatever the state.
        _overlay.Close(Closed);

        Assert.Equal(1, _closed);
        Assert.Empty(_visibility);
        AssertHidden();
    }

    [Fact]
    public void The_opening_completion_runs_once_when_it_has_played_and_not_at_all_when_a_close_cuts_it_short()
    {
        var opened = 0;
        _overlay.Open(() => opened++);
        Assert.True(_host.StepUntil(() => opened > 0, FrameCap));
        _host.Step(1);
        Assert.Equal(1, opened);

        _overlay.Close();
        // Lets the first close finish, so the next opening starts from hidden and only its own
        // interruption is tested.
        _host.Step(0.5);
        _overlay.Open(() => opened++);
        _host.Step(0.1);
        // The opening is cut after 0.1 s. Its completion is dropped, unlike that of an interrupted
        // close, which runs at once.
        _overlay.Close();
        _host.Step(1);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_completion_that_opens_the_overlay_again_leaves_it_open()
    {
        OpenFully();
        // The completion calls back into the overlay while the close is finishing. The close must
        // already be done with its own state by then, or it would undo the new opening.
        _overlay.Close(() => _overlay.Open());

        // The three changes are the first opening, the hide and the opening made by the
        // completion.
        Assert.True(_host.StepUntil(() => _visibility.Count == 3, FrameCap));
        _host.Step(0.5);
        AssertFullyOpen();
    }

    [Fact]
    public void An_overlay_that_fades_its_group_shows_it_at_once_fades_it_out_and_leaves_it_transparent()
    {
        var root = UiFixture.Root(_host, "Alert");
        var group = root.AddComponent<CanvasGroup>();
        // This overlay has neither dimmer nor board, so the group's own alpha is its whole
        // animation. It shares the host, and with it the time scale of 0.
        var alert = root.AddComponent<Overlay>(o =>
        {
            o.Group = group;
            o.FadesGroup = true;
            o.GroupFadeOutSeconds = 0.4f;
        });
        // The group turns transparent as soon as the component is added, before any frame is
        // stepped.
        Assert.Equal(0f, group.Alpha);

        alert.Open();
        Assert.Equal(1f, group.Alpha);
        alert.Close(Closed);
        _host.StepFrames(CloseFrames / 2);
        // Half of the 0.4 s fade has passed, so the alpha is near the middle; the wide range
        // leaves room for easing.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);

        Assert.True(_host.StepUntil(() => _closed > 0, FrameCap));
        Assert.Equal(0f, group.Alpha);
        Assert.False(alert.IsShown);
    }
}
