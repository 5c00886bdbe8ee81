using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// A tween callback kept without a closure: the caller's delegate, an optional state object and a cached static
/// invoker that knows the delegate's real signature. Values travel as a <see cref="Vector4"/> (a float in X, a
/// vector in X and Y, a colour in all four) so one record type serves every kind of tween.
/// </summary>
internal struct TweenCallback
{
    private Delegate? _action;
    private object? _state;
    private Action<Delegate, object?, Vector4>? _invoke;

    internal void Set(Delegate action, object? state, Action<Delegate, object?, Vector4> invoke)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
        _state = state;
        _invoke = invoke;
    }

    internal readonly void Invoke(Vector4 value)
    {
        if (_invoke is null) return;
        try
        {
            _invoke(_action!, _state, value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween callback");
        }
    }
}

/// <summary>Invokers for callbacks without state.</summary>
internal static class TweenInvokers
{
    internal static readonly Action<Delegate, object?, Vector4> Action = static (d, _, _) => ((Action)d)();
    internal static readonly Action<Delegate, object?, Vector4> Float = static (d, _, v) => ((Action<float>)d)(v.X);
    internal static readonly Action<Delegate, object?, Vector4> Vector2 =
        static (d, _, v) => ((Action<Vector2>)d)(new Vector2(v.X, v.Y));
    internal static readonly Action<Delegate, object?, Vector4> Color =
        static (d, _, v) => ((Action<Color>)d)(TweenValues.ToColor(v));
}

/// <summary>Invokers for callbacks that receive a state object, so callers can pass static lambdas.</summary>
internal static class TweenInvokers<TState> where TState : class
{
    internal static readonly Action<Delegate, object?, Vector4> Action = static (d, s, _) => ((Action<TState>)d)((TState)s!);
    internal static readonly Action<Delegate, object?, Vector4> Float =
        static (d, s, v) => ((Action<TState, float>)d)((TState)s!, v.X);
}
