/*
 * Checks what ends a tween early: its handle, its id, CancelAll for an owner, or the destruction
 * of the object it belongs to. Each test starts tweens on objects of a fresh TestScene, steps the
 * headless host by seconds or frames, and counts callbacks to see that nothing runs afterwards.
 * Time moves only through those steps, so the values reached are exact enough to assert.
 */
using System.Numerics;
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class TweenCancelTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void Cancelled_tween_stops_where_it_is_and_never_completes()
    {
        var value = 0f;
        var completed = false;
        var tween = _scene.Host.Tweens.Value(_scene.Root, 0f, 1f, 1f, v => value = v).OnComplete(() => completed = true);
        _scene.Host.Step(0.5);

        Assert.True(_scene.Host.Tweens.Cancel(tween.Id));
        // This would carry the tween past its end at 1 s if it were still alive, so the value
        // staying at 0.5 shows that it stopped.
        _scene.Host.Step(1);

        Assert.False(completed);
        Assert.Equal(0.5f, value, 3);
        Assert.False(tween.IsRunning);
        Assert.False(tween.Cancel());
    }

    [Fact]
    public void Stale_handle_cannot_touch_the_newer_tween_that_reuses_its_record()
    {
        var tweens = _scene.Host.Tweens;
        var old = tweens.DelayedCall(_scene.Root, 1f, () => { });
        old.Cancel();
        _scene.Host.StepFrame(); // the record goes back to the pool
        var completed = false;
        var newer = tweens.DelayedCall(_scene.Root, 0.5f, () => completed = true);
        // Records are reused, and the low 16 bits of an id are equal for tweens that share one.
        // The rest of the id must differ, or an old handle would pass for the new one.
        Assert.Equal(old.Id & 0xFFFF, newer.Id & 0xFFFF); // the same record, so the test means something

        Assert.False(old.Cancel());
        // If these reached the newer tween, it would wait ten seconds and repeat endlessly, and so
        // miss its completion at 0.5 s.
        old.SetDelay(10).SetRepeat(-1);
        _scene.Host.Step(0.5);

        Assert.NotEqual(old.Id, newer.Id);
        Assert.True(completed);
    }

    [Fact]
    public void Destroying_an_object_cancels_its_target_tweens_and_the_tweens_its_components_own()
    {
        var obj = _scene.Add("Doomed");
        var owner = obj.AddComponent<LifecycleRecorder>();
        var completions = 0;
        var ownerUpdates = 0;
        _scene.Host.Tweens.MoveLocal(obj, new Vector2(100, 0), 1f).OnComplete(() => completions++);
        _scene.Host.Tweens.Value(owner, 0f, 1f, 1f, _ => ownerUpdates++).OnComplete(() => completions++);
        // Due at 2 s, while the test stops at 1.5 s, so it is still running unless the destruction
        // cancelled too much.
        var survivor = _scene.Host.Tweens.DelayedCall(_scene.Root, 2f, () => { });
        _scene.Host.Step(0.5);
        var updatesBefore = ownerUpdates;

        _scene.Host.Destroy(obj);
        _scene.Host.Step(1);

        Assert.Equal(0, completions);
        Assert.Equal(updatesBefore, ownerUpdates);
        // Halfway through the 1 s move to 100 when the object was destroyed, and not moved since.
        Assert.Equal(50f, obj.Transform.LocalPosition.X, 1);
        Assert.True(survivor.IsRunning);
    }

    [Fact]
    public void Cancel_all_stops_only_the_owners_tweens()
    {
        var a = _scene.Add("A");
        var b = _scene.Add("B");
        var ta = _scene.Host.Tweens.RotateZ(a, 90, 1f);
        var tb = _scene.Host.Tweens.RotateZ(b, 90, 1f);

        _scene.Host.Tweens.CancelAll(a);

        Assert.False(ta.IsRunning);
        Assert.True(tb.IsRunning);
    }

    [Fact]
    public void Callback_that_cancels_a_later_tween_in_the_same_frame_keeps_its_completion_from_running()
    {
        var tweens = _scene.Host.Tweens;
        var laterCompleted = false;
        Tween later = default;
        // The lambda captures the variable and not its value, so it sees the handle assigned on
        // the next line. Both calls fall due in the same frame, and the one made first has to run
        // first for this test to mean anything.
        tweens.DelayedCall(_scene.Root, 0.5f, () => later.Cancel());
        later = tweens.DelayedCall(_scene.Root, 0.5f, () => laterCompleted = true);

        _scene.Host.Step(1);

        Assert.False(laterCompleted);
    }

    [Fact]
    public void Object_destroyed_in_a_tween_callback_gets_no_more_callbacks_and_is_torn_down_at_the_end_of_the_frame()
    {
        var obj = _scene.Add("Doomed");
        var recorder = obj.AddComponent<LifecycleRecorder>();
        var updatesAfterDestroy = 0;
        var destroyed = false;
        _scene.Host.Tweens.Value(recorder, 0f, 1f, 5f, _ => { if (destroyed) updatesAfterDestroy++; });
        _scene.Host.Tweens.DelayedCall(obj, 0.5f, () =>
        {
            destroyed = true;
            _scene.Host.Destroy(obj);
            Assert.DoesNotContain("OnDestroy", recorder.Calls);
        });

        _scene.Host.Step(1);

        Assert.Equal(0, updatesAfterDestroy);
        // No LateUpdate follows the last Update: the object was destroyed by a tween callback
        // between the two, and its components are skipped from then on until the teardown.
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], recorder.Calls[^3..]);
        Assert.Null(_scene.Root.Find("Doomed"));
    }

    [Fact]
    public void Tween_of_a_destroyed_object_its_components_or_a_child_made_after_is_refused()
    {
        var obj = _scene.Add("Gone");
        var component = obj.AddComponent<LifecycleRecorder>();
        _scene.Host.Destroy(obj);

        // Made after Destroy but before any frame has run, so the parent is still there to attach
        // to, and the child has to count as destroyed with it.
        var lateChild = new GameObject("Late", obj).AddComponent<LifecycleRecorder>();

        // A refused tween still returns a handle that can be chained on; it just isn't running.
        var tween = _scene.Host.Tweens.Scale(obj, Vector2.Zero, 1f).OnComplete(() => { });
        var owned = _scene.Host.Tweens.DelayedCall(component, 1f, () => { });
        var ownedByLateChild = _scene.Host.Tweens.DelayedCall(lateChild, 1f, () => { });

        Assert.False(tween.IsRunning);
        Assert.False(owned.IsRunning);
        Assert.False(ownedByLateChild.IsRunning);
        Assert.Equal(0, _scene.Host.Tweens.RunningCount);
    }
}
