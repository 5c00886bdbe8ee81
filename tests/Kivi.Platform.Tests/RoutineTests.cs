/*
 * Checks when routines start, resume and end, using a scene's host stepped by whole frames. The
 * iterators at the bottom are small scripts: `Sequence` and `Nested` log their progress with frame
 * numbers, while the others report through callbacks. A routine is started from an owning
 * component and lives no longer than that component stays active. Most endings are judged by
 * whether the iterator's finally block ran.
 */
using System.Collections;
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class RoutineTests
{
    private readonly TestScene _scene = new();
    private readonly List<string> _steps = new();
    private bool _gate;

    /// <summary>
    /// Stamps each step with the frame it ran in, so "start@0" means before the first frame.
    /// </summary>
    private void Note(string step) => _steps.Add($"{step}@{_scene.Host.Time.FrameCount}");

    private IEnumerator Sequence()
    {
        Note("start");
        yield return null;
        Note("next frame");
        yield return Wait.Seconds(0.5f);
        Note("half a second");
        yield return Nested();
        Note("after nested");
    }

    private IEnumerator Nested()
    {
        yield return Wait.Until(() => _gate);
        Note("gate open");
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_then_resumes_as_its_waits_allow()
    {
        var owner = _scene.Root.AddComponent<LifecycleRecorder>();
        var routine = owner.StartRoutine(Sequence());
        // Half a second is 30 frames, so the wait begun in frame 1 ends in frame 31. The gate
        // stays shut through frame 40 and opens for frame 41.
        _scene.Host.StepFrames(40);
        _gate = true;
        _scene.Host.StepFrame();

        Assert.Equal(["start@0", "next frame@1", "half a second@31", "gate open@41", "after nested@41"], _steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routine_started_during_a_frame_resumes_on_the_next_one()
    {
        var owner = _scene.Root.AddComponent<LifecycleRecorder>();
        // The check on `_steps` starts the routine once; without it, the second frame's update
        // would start another.
        owner.OnUpdate = o => { if (_steps.Count == 0) o.StartRoutine(Sequence()); };

        _scene.Host.StepFrame();
        Assert.Equal(["start@1"], _steps); // started in Update, then not resumed again by the routine step
        _scene.Host.StepFrame();

        Assert.Equal(["start@1", "next frame@2"], _steps);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_unscaled_waits_pass_while_time_is_stopped(bool unscaled, bool expectedDone)
    {
        var owner = _scene.Root.AddComponent<LifecycleRecorder>();
        var done = false;
        owner.StartRoutine(WaitThen(unscaled ? Wait.UnscaledSeconds(0.5f) : Wait.Seconds(0.5f), () => done = true));
        _scene.Host.Time.TimeScale = 0;

        // The step lasts twice the wait, so a scaled wait that is still pending is held by the
        // time scale and not by too short a run.
        _scene.Host.Step(1);

        Assert.Equal(expectedDone, done);
    }

    /// <summary>
    /// These texts select the cases of the switch below. "destroy object" is handled by its default
    /// branch, so a new ending without a case of its own would silently test destruction.
    /// </summary>
    public static TheoryData<string> Endings => ["stop handle", "disable component", "deactivate object", "destroy object"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routine_ends_with_its_handle_or_its_component_and_runs_its_finally_block(string ending)
    {
        var obj = _scene.Add("Owner");
        var owner = obj.AddComponent<LifecycleRecorder>();
        var ticks = 0;
        var cleanedUp = false;
        var routine = owner.StartRoutine(Ticking(() => ticks++, () => cleanedUp = true));
        _scene.Host.StepFrames(3);

        switch (ending)
        {
            case "stop handle": routine.Stop(); break;
            case "disable component": owner.Enabled = false; break;
            case "deactivate object": obj.SetActive(false); break;
            default: _scene.Host.Destroy(obj); break;
        }
        // Taken right after the ending, so that even one further tick in the next three frames
        // fails the test.
        var ticksAtEnd = ticks;
        _scene.Host.StepFrames(3);

        Assert.Equal(ticksAtEnd, ticks);
        Assert.True(cleanedUp);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Inactive_component_cannot_start_a_routine()
    {
        var obj = _scene.Add("Hidden");
        var owner = obj.AddComponent<LifecycleRecorder>();
        obj.SetActive(false);

        // The call still returns a handle, but one that is not running. The body is not entered at
        // all, so not even "start" is noted.
        var routine = owner.StartRoutine(Sequence());

        Assert.False(routine.IsRunning);
        Assert.Empty(_steps);
    }

    [Fact]
    public void Routine_that_stops_itself_ends_cleanly()
    {
        var owner = _scene.Root.AddComponent<LifecycleRecorder>();
        var cleanedUp = false;
        owner.StartRoutine(StopsItself(owner, () => cleanedUp = true));

        _scene.Host.StepFrames(2);

        Assert.True(cleanedUp);
        Assert.Equal(0, _scene.Host.Routines.RunningCount);
    }

    [Fact]
    public void Routine_that_throws_ends_as_a_whole_and_its_outer_finally_blocks_run()
    {
        var owner = _scene.Root.AddComponent<LifecycleRecorder>();
        var cleanedUp = false;
        var routine = owner.StartRoutine(Ticking(() => { }, () => cleanedUp = true, inner: Throwing()));

        // The exception thrown in the nested iterator must not escape the host's frames, or the
        // test would end here before its assertions.
        _scene.Host.StepFrames(2);

        Assert.True(cleanedUp);
        Assert.False(routine.IsRunning);
    }

    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("broken routine");
    }

    private static IEnumerator WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Ticking(Action tick, Action cleanUp, IEnumerator? inner = null)
    {
        try
        {
            while (true)
            {
                tick();
                // Null waits for the next frame, giving one tick a frame. An inner iterator
                // instead has to finish first, which `Throwing` never does.
                yield return inner;
            }
        }
        finally
        {
            // The loop has no exit of its own, so this block runs only if the iterator is disposed
            // while suspended at its yield. That makes `cleanUp` evidence that the routine was
            // properly ended and not just dropped.
            cleanUp();
        }
    }

    private static IEnumerator StopsItself(Component owner, Action cleanUp)
    {
        try
        {
            yield return null;
            // The stop comes while this iterator is itself running, so its code carries on to the
            // next yield. Resuming it after that would reach the throw instead of a clean end.
            owner.StopAllRoutines();
            yield return null;
            throw new InvalidOperationException("resumed after being stopped");
        }
        finally
        {
            cleanUp();
        }
    }
}
