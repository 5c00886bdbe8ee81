/*
 * Checks when tweens move, repeat and finish, and which values they leave behind. The host
 * advances in fixed frames of 1/60 s, so each expected value follows from a frame count: 15 frames
 * are 0.25 s. Tests start a tween on the shared TestScene, set its options through the returned
 * handle before the first step, then advance and compare. NaN as a starting value marks a tween
 * that has not yet called its setter.
 */
using System.Numerics;
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class TweenTimingTests
{
    private readonly TestScene _scene = new();

    /// <summary>
    /// The time played is frames / 60 less the delay, over a play of 1 s: 45 frames are 0.75 s,
    /// less 0.5 s leaves 0.25. After 29 frames, or 0.483 s, the delay still holds.
    /// </summary>
    [Theory]
    [InlineData(0f, 15, 0.25f)]
    [InlineData(0f, 60, 1f)]
    [InlineData(0.5f, 29, float.NaN)] // still waiting: no update yet
    [InlineData(0.5f, 45, 0.25f)]
    [InlineData(0.5f, 90, 1f)]
    public void Delay_holds_the_start_back(float delay, int frames, float expected)
    {
        var value = float.NaN;
        _scene.Host.Tweens.Value(_scene.Root, 0f, 1f, 1f, v => value = v).SetDelay(delay);

        _scene.Host.StepFrames(frames);

        Assert.Equal(expected, value, 3);
    }

    /// <summary>
    /// The repeat count comes on top of the first play, so 2 means three plays of 30 frames, 90 in
    /// all. With ping-pong every second play runs backwards: two plays end at 0, three end at 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, 30, 1f)]
    [InlineData(2, false, 90, 1f)]
    [InlineData(1, true, 60, 0f)]
    [InlineData(2, true, 90, 1f)]
    public void Repeats_complete_once_after_every_play(int repeat, bool pingPong, int framesToComplete, float finalValue)
    {
        var value = float.NaN;
        var completions = 0;
        var tween = _scene.Host.Tweens.Value(_scene.Root, 0f, 1f, 0.5f, v => value = v).SetRepeat(repeat).OnComplete(() => completions++);
        if (pingPong) tween.SetPingPong();

        _scene.Host.StepFrames(framesToComplete - 1);
        Assert.Equal(0, completions);
        // Goes well past the end, so that a second completion or a later update of the value would
        // show.
        _scene.Host.StepFrames(10);

        Assert.Equal(1, completions);
        Assert.Equal(finalValue, value, 5);
        Assert.False(tween.IsRunning);
    }

    /// <summary>
    /// A play takes 0.7 s, and odd-numbered turns run back. At 1 s that gives 1 - 0.3 / 0.7 = 4/7.
    /// After 142 or 1428 turns, both even, the tween is running forward again.
    /// </summary>
    [Theory]
    [InlineData(60, 4f / 7f)]      // 1 s: on the way back, 0.3 s into the second play
    [InlineData(6000, 6f / 7f)]    // 100 s: 142 plays done, 0.6 s into a forward one
    [InlineData(60000, 4f / 7f)]   // 1000 s: 1428 plays done, 0.4 s into a forward one
    public void Endless_ping_pong_keeps_its_overshoot_and_never_drifts(int frames, float expected)
    {
        var value = float.NaN;
        _scene.Host.Tweens.Value(_scene.Root, 0f, 1f, 0.7f, v => value = v).SetRepeat(-1).SetPingPong();

        _scene.Host.StepFrames(frames);

        // The tolerance of 0.001 is 0.7 ms of play. Losing a single microsecond at each turn would
        // add up to 1.4 ms over 1428 plays and fail the last case.
        Assert.Equal(expected, value, 0.001f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Only_unscaled_tweens_move_while_time_is_stopped(bool unscaled, float expected)
    {
        var value = 0f;
        var tween = _scene.Host.Tweens.Value(_scene.Root, 0f, 1f, 0.5f, v => value = v);
        if (unscaled) tween.SetUnscaled();
        // Set after the tween was started, so the scale has to be read as the frames run and not
        // when the tween is made.
        _scene.Host.Time.TimeScale = 0;

        _scene.Host.Step(1);

        Assert.Equal(expected, value, 5);
        Assert.Equal(!unscaled, tween.IsRunning);
    }

    public static TheoryData<string> TargetKinds =>
        ["move", "move local", "move local y", "scale", "rotate", "colour", "graphic alpha", "group alpha", "width"];

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void Target_tween_lands_exactly_on_its_end_value(string kind)
    {
        var parent = _scene.Add("Parent");
        // The parent is shifted and scaled so that world and local positions differ; otherwise
        // "move" and "move local" could be mixed up unnoticed.
        parent.Transform.LocalPosition = new Vector2(100, 50);
        parent.Transform.LocalScale = new Vector2(2, 2);
        var obj = new GameObject("Child", parent);
        var graphic = obj.AddComponent<TestGraphic>();
        var group = obj.AddComponent<CanvasGroup>();
        var tweens = _scene.Host.Tweens;
        var target = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        object expected;
        Func<object> actual;
        switch (kind)
        {
            case "move": tweens.Move(obj, new Vector2(300, -20), 0.5f); expected = new Vector2(300, -20); actual = () => obj.Transform.WorldPosition; break;
            case "move local": tweens.MoveLocal(obj, new Vector2(7, 8), 0.5f); expected = new Vector2(7, 8); actual = () => obj.Transform.LocalPosition; break;
            case "move local y": tweens.MoveLocalY(obj, -40, 0.5f); expected = new Vector2(0, -40); actual = () => obj.Transform.LocalPosition; break;
            case "scale": tweens.Scale(obj, new Vector2(-1, 0.5f), 0.5f); expected = new Vector2(-1, 0.5f); actual = () => obj.Transform.LocalScale; break;
            // Five full turns and 8 degrees: the angle must not be wrapped to 8 or take the
            // shortest way round.
            case "rotate": tweens.RotateZ(obj, 1808, 0.5f); expected = 1808f; actual = () => obj.Transform.RotationZ; break;
            case "colour": tweens.Color(graphic, target, 0.5f); expected = target; actual = () => graphic.Color; break;
            case "graphic alpha": tweens.Alpha(graphic, 0.25f, 0.5f); expected = Color.White.WithAlpha(0.25f); actual = () => graphic.Color; break;
            case "group alpha": tweens.Alpha(group, 0.25f, 0.5f); expected = 0.25f; actual = () => group.Alpha; break;
            // The elastic ease swings past its target on the way, so a clean 321 needs the end
            // value itself to be written in the last update.
            default: tweens.Width(obj, 321, 0.5f).SetEase(Ease.OutElastic); expected = 321f; actual = () => obj.Transform.Width; break;
        }

        _scene.Host.Step(0.5);

        Assert.Equal(0, tweens.RunningCount);
        // Compared without a tolerance, as the last update must leave the end value and not an
        // interpolation close to it.
        Assert.Equal(expected, actual());
    }

    [Fact]
    public void Target_tweens_start_from_where_the_target_is_when_their_delay_ends()
    {
        var obj = _scene.Add("Moving");
        obj.Transform.LocalPosition = new Vector2(10, 0);
        var graphic = obj.AddComponent<TestGraphic>();
        _scene.Host.Tweens.MoveLocalX(obj, 110, 1f).SetDelay(0.5f);
        _scene.Host.Tweens.Alpha(graphic, 0f, 1f).SetEase(Ease.InQuad);
        _scene.Host.Tweens.Scale(obj, new Vector2(3, 3), 1f).SetEase(Ease.OutBack);

        _scene.Host.Step(0.25);
        obj.Transform.LocalPosition = new Vector2(30, 5); // moved by something else during the delay
        _scene.Host.Step(0.75);                           // 0.5 s into the move

        // Halfway from 30, where the delay ended, to 110 is 70; starting from the 10 at creation
        // would give 60. Y keeps the 5 set during the delay because the tween drives X alone.
        Assert.Equal(new Vector2(70, 5), obj.Transform.LocalPosition);
        Assert.Equal(0f, graphic.Color.A, 5);
        Assert.Equal(new Vector2(3, 3), obj.Transform.LocalScale);
    }

    [Fact]
    public void Tween_started_inside_a_callback_first_moves_on_the_next_frame()
    {
        var tweens = _scene.Host.Tweens;
        var updates = 0;
        var started = false;
        tweens.DelayedCall(_scene.Root, 0.1f, () =>
        {
            started = true;
            tweens.Value(_scene.Root, 0f, 1f, 1f, _ => updates++);
        });

        Assert.True(_scene.Host.StepUntil(() => started, 10));
        // The callback's own frame must not update the new tween, or it would gain a frame of
        // progress at once.
        Assert.Equal(0, updates);
        _scene.Host.StepFrame();

        Assert.Equal(1, updates);
    }
}
