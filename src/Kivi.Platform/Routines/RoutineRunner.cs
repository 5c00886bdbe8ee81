using System.Collections;

namespace Kivi.Platform;

/// <summary>
/// Resumes iterator routines once per frame, after the tweens. A routine runs to its first yield when it is
/// started, then resumes each frame its wait allows. A routine belongs to a component and ends with it: when
/// the component is disabled (or its object deactivated) and when it is destroyed, so nothing resumes on
/// an object that is gone or hidden. Stopping a routine disposes its iterators, which runs their
/// <c>finally</c> blocks.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly RecordPool<RoutineRecord> _pool = new();

    internal RoutineRunner(GameHost host) => _host = host;

    /// <summary>Routines started and not yet ended or stopped.</summary>
    public int RunningCount => _pool.AliveCount;

    /// <summary>
    /// Starts <paramref name="routine"/> on behalf of <paramref name="owner"/> and runs it to its first yield.
    /// A component that is destroyed, disabled or on an inactive object cannot start one: the call logs a
    /// warning and returns a handle that is not running.
    /// </summary>
    public Routine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.Enabled || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine of {owner.GetType().Name} on {owner.GameObject.Path} was not started: the component is not active.");
            return default;
        }
        var id = _pool.Rent(out var record);
        record.Owner = owner;
        record.Stack.Add(routine);
        Resume(record);
        return new Routine(this, id);
    }

    public bool IsRunning(Routine routine) => _pool.Find(routine.Id) is not null;

    /// <summary>Stops a routine; false when the handle is stale.</summary>
    public bool Stop(Routine routine)
    {
        if (_pool.Find(routine.Id) is not { } record) return false;
        End(record);
        return true;
    }

    /// <summary>Stops every routine of <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        if (RunningCount == 0) return;
        for (var i = 0; i < _pool.LiveCount; i++)
        {
            var record = _pool.LiveAt(i);
            if (record.Alive && record.Owner == owner) End(record);
        }
    }

    /// <summary>Resumes every routine that was running when the step began and whose wait is over.</summary>
    internal void Advance()
    {
        var count = _pool.LiveCount;
        for (var i = 0; i < count; i++)
        {
            var record = _pool.LiveAt(i);
            if (record.Alive && IsDue(record)) Resume(record);
        }
        _pool.Reclaim();
    }

    private bool IsDue(RoutineRecord record)
    {
        if (record.SteppedFrame == _host.Time.FrameCount) return false;
        var wait = record.Waiting;
        if (wait is null) return true;
        switch (wait.WaitKind)
        {
            case Wait.Kind.GameSeconds: return _host.Time.Time >= record.ResumeAt;
            case Wait.Kind.UnscaledSeconds: return _host.Time.UnscaledTime >= record.ResumeAt;
            default:
                try
                {
                    return wait.Condition!();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "routine wait condition");
                    End(record);
                    return false;
                }
        }
    }

    /// <summary>Steps the innermost iterator until something makes the routine wait, or it ends.</summary>
    private void Resume(RoutineRecord record)
    {
        record.Waiting = null;
        record.SteppedFrame = _host.Time.FrameCount;
        while (true)
        {
            var iterator = record.Stack[^1];
            bool moved;
            var faulted = false;
            record.Stepping = true;
            try
            {
                moved = iterator.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {record.Owner?.GetType().Name}");
                moved = false;
                faulted = true;
            }
            record.Stepping = false;

            if (!record.Alive || faulted)
            {
                End(record); // stopped from inside its own step, or faulted: a routine ends as a whole
                return;
            }
            if (!moved)
            {
                if (record.Stack.Count > 0) record.Stack.RemoveAt(record.Stack.Count - 1);
                if (record.Stack.Count == 0)
                {
                    End(record);
                    return;
                }
                continue; // the routine that yielded the finished one carries on at once
            }

            switch (iterator.Current)
            {
                case IEnumerator nested:
                    record.Stack.Add(nested);
                    continue;
                case Wait wait:
                    record.Waiting = wait;
                    record.ResumeAt = wait.WaitKind switch
                    {
                        Wait.Kind.GameSeconds => _host.Time.Time + wait.Duration,
                        Wait.Kind.UnscaledSeconds => _host.Time.UnscaledTime + wait.Duration,
                        _ => 0,
                    };
                    return;
                default:
                    return; // null or anything else: the next frame
            }
        }
    }

    private void End(RoutineRecord record)
    {
        _pool.Release(record);
        if (!record.Stepping) record.Clear();
    }
}
