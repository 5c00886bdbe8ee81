using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Runs the tweens and delayed calls of a host, once per frame after <c>Update</c>.
/// Records are pooled, so starting a tween allocates nothing once the pool has grown to the game's need.
/// Progress is measured from each tween's absolute start time on its clock (game or unscaled time), so
/// repeats and ping-pongs keep their overshoot and never drift. A tween started during a step (in a callback)
/// first moves on the next frame; a record freed during a step is reused only after the step.
/// Target tweens (move, scale, colour…) belong to their target's object; <see cref="CancelAll"/> with that
/// object stops them, and the host does so when the object is destroyed.
/// </summary>
public sealed class TweenEngine
{
    private readonly GameHost _host;
    // In start order, so a later tween of the same property writes last.
    private readonly RecordPool<TweenRecord> _pool = new();

    internal TweenEngine(GameHost host) => _host = host;

    /// <summary>Tweens started and not yet completed or cancelled.</summary>
    public int RunningCount => _pool.AliveCount;

    /// <summary>Tweens <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(object owner, float from, float to, float duration, Action<float> onUpdate) =>
        StartValue(owner, TweenValues.FromFloat(from), TweenValues.FromFloat(to), duration, onUpdate, null, TweenInvokers.Float);

    /// <summary>As <see cref="Value(object, float, float, float, Action{float})"/>, passing <paramref name="state"/>
    /// to the callback so that it can be a static lambda (no closure to allocate).</summary>
    public Tween Value<TState>(object owner, float from, float to, float duration, Action<TState, float> onUpdate, TState state)
        where TState : class =>
        StartValue(owner, TweenValues.FromFloat(from), TweenValues.FromFloat(to), duration, onUpdate, state, TweenInvokers<TState>.Float);

    public Tween Value(object owner, Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) =>
        StartValue(owner, TweenValues.FromVector(from), TweenValues.FromVector(to), duration, onUpdate, null, TweenInvokers.Vector2);

    public Tween Value(object owner, Color from, Color to, float duration, Action<Color> onUpdate) =>
        StartValue(owner, TweenValues.FromColor(from), TweenValues.FromColor(to), duration, onUpdate, null, TweenInvokers.Color);

    /// <summary>Moves the object's pivot to a canvas (world) position.</summary>
    public Tween Move(GameObject target, Vector2 worldTo, float duration) =>
        StartTarget(TweenKind.Move, target, target.Transform, TweenValues.FromVector(worldTo), duration);

    /// <summary>Moves the object to a position in its parent's space.</summary>
    public Tween MoveLocal(GameObject target, Vector2 to, float duration) =>
        StartTarget(TweenKind.MoveLocal, target, target.Transform, TweenValues.FromVector(to), duration);

    public Tween MoveLocalX(GameObject target, float to, float duration) =>
        StartTarget(TweenKind.MoveLocalX, target, target.Transform, TweenValues.FromFloat(to), duration);

    public Tween MoveLocalY(GameObject target, float to, float duration) =>
        StartTarget(TweenKind.MoveLocalY, target, target.Transform, TweenValues.FromFloat(to), duration);

    public Tween Scale(GameObject target, Vector2 to, float duration) =>
        StartTarget(TweenKind.Scale, target, target.Transform, TweenValues.FromVector(to), duration);

    /// <summary>Turns the object to <paramref name="degrees"/> about z; a target several turns away spins that many turns.</summary>
    public Tween RotateZ(GameObject target, float degrees, float duration) =>
        StartTarget(TweenKind.RotateZ, target, target.Transform, TweenValues.FromFloat(degrees), duration);

    public Tween Color(Graphic target, Color to, float duration) =>
        StartTarget(TweenKind.GraphicColor, target.GameObject, target, TweenValues.FromColor(to), duration);

    public Tween Alpha(Graphic target, float to, float duration) =>
        StartTarget(TweenKind.GraphicAlpha, target.GameObject, target, TweenValues.FromFloat(to), duration);

    public Tween Alpha(CanvasGroup target, float to, float duration) =>
        StartTarget(TweenKind.GroupAlpha, target.GameObject, target, TweenValues.FromFloat(to), duration);

    /// <summary>Tweens the width of the object's rectangle.</summary>
    public Tween Width(GameObject target, float to, float duration) =>
        StartTarget(TweenKind.Width, target, target.Transform, TweenValues.FromFloat(to), duration);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds: a tween with no target.</summary>
    public Tween DelayedCall(object owner, float delay, Action callback) =>
        Start(TweenKind.Delay, owner, null, 0f).SetDelay(delay).OnComplete(callback);

    /// <summary>As <see cref="DelayedCall(object, float, Action)"/>, passing <paramref name="state"/> to the callback.</summary>
    public Tween DelayedCall<TState>(object owner, float delay, Action<TState> callback, TState state) where TState : class =>
        Start(TweenKind.Delay, owner, null, 0f).SetDelay(delay).OnComplete(callback, state);

    public bool IsRunning(int id) => Find(id) is not null;

    /// <summary>Stops a tween without its completion; false when the id is stale (it had already ended).</summary>
    public bool Cancel(int id)
    {
        if (Find(id) is not { } record) return false;
        Release(record);
        return true;
    }

    /// <summary>Cancels every tween whose owner is <paramref name="owner"/>; their completions never run.</summary>
    public void CancelAll(object owner)
    {
        if (RunningCount == 0) return;
        for (var i = 0; i < _pool.LiveCount; i++)
        {
            var record = _pool.LiveAt(i);
            if (record.Alive && ReferenceEquals(record.Owner, owner)) Release(record);
        }
    }

    internal TweenRecord? Find(int id) => _pool.Find(id);

    internal void MoveToUnscaledClock(TweenRecord record)
    {
        if (record.Unscaled) return;
        var time = _host.Time;
        record.StartTime = time.UnscaledTime - (time.Time - record.StartTime);
        record.Unscaled = true;
    }

    /// <summary>Advances every tween that was running when the step began (step 4 of the frame).</summary>
    internal void Advance()
    {
        var time = _host.Time;
        var count = _pool.LiveCount;
        for (var i = 0; i < count; i++)
        {
            var record = _pool.LiveAt(i);
            if (record.Alive) Step(record, record.Unscaled ? time.UnscaledTime : time.Time);
        }
        _pool.Reclaim();
    }

    private void Step(TweenRecord record, double now)
    {
        var elapsed = now - record.StartTime - record.Delay;
        if (elapsed < 0) return;
        if (!record.Begun)
        {
            record.Begun = true;
            if (record.FromCurrent) record.From = record.ReadTarget();
        }

        var duration = (double)record.Duration;
        var finished = duration <= 0 || (record.Repeat >= 0 && elapsed >= duration * (record.Repeat + 1));
        long play;
        float linear;
        if (finished)
        {
            play = Math.Max(record.Repeat, 0);
            linear = 1f;
        }
        else
        {
            play = (long)Math.Floor(elapsed / duration);
            linear = (float)((elapsed - play * duration) / duration);
        }
        if (record.PingPong && (play & 1) == 1) linear = 1f - linear;
        // The last step writes the end itself, so a finished tween lands exactly on it.
        var eased = finished ? linear : Easing.Evaluate(record.Ease, linear);
        var value = !finished ? record.From + (record.To - record.From) * eased : linear == 1f ? record.To : record.From;

        var version = record.Version;
        if (record.Kind != TweenKind.Delay) record.Write(value);
        if (record.Version != version) return; // cancelled by its own value callback
        record.Updated.Invoke(TweenValues.FromFloat(eased));
        if (record.Version != version || !finished) return;

        var completed = record.Completed;
        Release(record);
        completed.Invoke(default);
    }

    private Tween StartValue(object owner, Vector4 from, Vector4 to, float duration, Delegate onUpdate, object? state,
        Action<Delegate, object?, Vector4> invoke)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Start(TweenKind.Value, owner, null, duration);
        if (Find(tween.Id) is { } record)
        {
            record.From = from;
            record.To = to;
            record.ValueChanged.Set(onUpdate, state, invoke);
        }
        return tween;
    }

    private Tween StartTarget(TweenKind kind, GameObject owner, object target, Vector4 to, float duration)
    {
        var tween = Start(kind, owner, target, duration);
        if (Find(tween.Id) is { } record)
        {
            record.To = to;
            record.FromCurrent = true;
        }
        return tween;
    }

    private Tween Start(TweenKind kind, object owner, object? target, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        // A tween of something already destroyed would outlive the cancel its destruction made: refuse it.
        if (owner is GameObject { IsDestroyed: true } or Component { IsDestroyed: true }) return default;

        var id = _pool.Rent(out var record);
        record.Begin(kind, owner, target, duration, _host.Time.Time);
        return new Tween(this, id);
    }

    private void Release(TweenRecord record)
    {
        _pool.Release(record);
        record.Clear();
    }
}
