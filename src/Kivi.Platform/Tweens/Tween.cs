namespace Kivi.Platform;

/// <summary>
/// A handle to a running tween. Its <see cref="Id"/> names one use of a pooled record: once the tween has
/// completed or been cancelled, the handle goes stale and every method on it does nothing, even after the
/// record has been reused by a newer tween. The fluent setters return the same handle so they can be chained.
/// </summary>
public readonly struct Tween
{
    private readonly TweenEngine? _engine;

    internal Tween(TweenEngine engine, int id)
    {
        _engine = engine;
        Id = id;
    }

    /// <summary>The tween's id for <see cref="TweenEngine.Cancel"/> and <see cref="TweenEngine.IsRunning"/>; never 0.</summary>
    public int Id { get; }

    /// <summary>True from the start until it completes or is cancelled (a delayed tween is running while it waits).</summary>
    public bool IsRunning => _engine is not null && _engine.IsRunning(Id);

    private TweenRecord? Record => _engine?.Find(Id);

    public Tween SetEase(Ease ease)
    {
        if (Record is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first play; repeats do not wait again.</summary>
    public Tween SetDelay(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (Record is { } r) r.Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> more times after the first; −1 repeats until cancelled.</summary>
    public Tween SetRepeat(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, -1);
        if (Record is { } r) r.Repeat = count;
        return this;
    }

    /// <summary>Makes every second play run backwards (there and back again); combine with <see cref="SetRepeat"/>.</summary>
    public Tween SetPingPong()
    {
        if (Record is { } r) r.PingPong = true;
        return this;
    }

    /// <summary>Runs on unscaled time, so it keeps moving while the time scale is 0.</summary>
    public Tween SetUnscaled()
    {
        if (Record is { } r) _engine!.MoveToUnscaledClock(r);
        return this;
    }

    /// <summary>Called after every step with the eased progress (0 to 1; back to 0 on a ping-pong's return).</summary>
    public Tween OnUpdate(Action<float> onProgress)
    {
        Record?.Updated.Set(onProgress, null, TweenInvokers.Float);
        return this;
    }

    /// <summary>As <see cref="OnUpdate(Action{float})"/>, passing <paramref name="state"/> so the callback needs no closure.</summary>
    public Tween OnUpdate<TState>(Action<TState, float> onProgress, TState state) where TState : class
    {
        Record?.Updated.Set(onProgress, state, TweenInvokers<TState>.Float);
        return this;
    }

    /// <summary>Called once when the tween completes; never after a cancel.</summary>
    public Tween OnComplete(Action onComplete)
    {
        Record?.Completed.Set(onComplete, null, TweenInvokers.Action);
        return this;
    }

    /// <summary>As <see cref="OnComplete(Action)"/>, passing <paramref name="state"/> so the callback needs no closure.</summary>
    public Tween OnComplete<TState>(Action<TState> onComplete, TState state) where TState : class
    {
        Record?.Completed.Set(onComplete, state, TweenInvokers<TState>.Action);
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion; false when it had already ended.</summary>
    public bool Cancel() => _engine is not null && _engine.Cancel(Id);
}
