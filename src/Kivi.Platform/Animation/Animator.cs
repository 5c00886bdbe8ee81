using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Named boolean parameters that drive small built-in animations of its object, e.g.
/// <c>animator.Map("play", AnimatorMotion.Pulse | AnimatorMotion.Glow)</c> then <c>SetBool("play", true)</c>.
/// A motion runs while any parameter mapped to it is true (and the component is enabled); when it stops, the
/// object's scale, rotation or graphic colour returns to what it was when the motion began.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _parameters = new();
    private readonly List<(string Parameter, AnimatorMotion Motion)> _map = new();
    private AnimatorMotion _running;
    private Tween _pulse;
    private Tween _glow;
    private Tween _shake;
    private Vector2 _restScale;
    private float _restRotation;
    private Color _restColor;
    private Graphic? _glowing;

    /// <summary>Scale factor at the top of a pulse.</summary>
    public float PulseScale { get; set; } = 1.1f;

    /// <summary>Seconds from rest to the top of a pulse (a whole pulse takes twice as long).</summary>
    public float PulseDuration { get; set; } = 0.4f;

    /// <summary>The colour a glow swings to.</summary>
    public Color GlowColor { get; set; } = new(1f, 1f, 0.75f, 0.6f);

    /// <summary>Seconds from rest to the full glow colour.</summary>
    public float GlowDuration { get; set; } = 0.4f;

    /// <summary>Largest turn of a shake, in degrees either way.</summary>
    public float ShakeAngle { get; set; } = 6f;

    /// <summary>Seconds of one wobble (left, right and back to rest).</summary>
    public float ShakePeriod { get; set; } = 0.25f;

    /// <summary>Runs the motions on unscaled time, so they keep moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Lets <paramref name="parameter"/> drive <paramref name="motion"/> (in addition to earlier mappings).</summary>
    public void Map(string parameter, AnimatorMotion motion)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _map.Add((parameter, motion));
        Refresh();
    }

    /// <summary>The parameter's value; false for one never set.</summary>
    public bool GetBool(string parameter) => _parameters.TryGetValue(parameter, out var value) && value;

    public void SetBool(string parameter, bool value)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _parameters[parameter] = value;
        Refresh();
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable() => StopMotions(_running);

    private void Refresh()
    {
        var wanted = AnimatorMotion.None;
        if (IsActiveAndEnabled)
            foreach (var (parameter, motion) in _map)
                if (GetBool(parameter)) wanted |= motion;
        StopMotions(_running & ~wanted);
        StartMotions(wanted & ~_running);
    }

    private void StartMotions(AnimatorMotion motions)
    {
        // Nothing to start (e.g. mapped while being configured, before the component is on its object).
        if (motions == AnimatorMotion.None) return;
        var tweens = Host.Tweens;
        if ((motions & AnimatorMotion.Pulse) != 0)
        {
            _restScale = Transform.LocalScale;
            _pulse = Loop(tweens.Value(this, 1f, PulseScale, PulseDuration,
                static (a, factor) => a.Transform.LocalScale = a._restScale * factor, this).SetPingPong().SetEase(Ease.InOutSine));
        }
        // The picture glows, not a plate drawn under it.
        if ((motions & AnimatorMotion.Glow) != 0 && (GetComponent<Image>() ?? GetComponent<Graphic>()) is { } graphic)
        {
            _glowing = graphic;
            _restColor = graphic.Color;
            _glow = Loop(tweens.Value(this, 0f, 1f, GlowDuration,
                static (a, t) => a._glowing!.Color = Color.Lerp(a._restColor, a.GlowColor, t), this).SetPingPong().SetEase(Ease.InOutSine));
        }
        if ((motions & AnimatorMotion.Shake) != 0)
        {
            _restRotation = Transform.RotationZ;
            _shake = Loop(tweens.Value(this, 0f, 2f * MathF.PI, ShakePeriod,
                static (a, phase) => a.Transform.RotationZ = a._restRotation + a.ShakeAngle * MathF.Sin(phase), this));
        }
        _running |= motions;
    }

    private Tween Loop(Tween tween)
    {
        tween.SetRepeat(-1);
        return UseUnscaledTime ? tween.SetUnscaled() : tween;
    }

    private void StopMotions(AnimatorMotion motions)
    {
        motions &= _running;
        if ((motions & AnimatorMotion.Pulse) != 0)
        {
            _pulse.Cancel();
            Transform.LocalScale = _restScale;
        }
        if ((motions & AnimatorMotion.Glow) != 0)
        {
            _glow.Cancel();
            if (_glowing is not null) _glowing.Color = _restColor;
            _glowing = null;
        }
        if ((motions & AnimatorMotion.Shake) != 0)
        {
            _shake.Cancel();
            Transform.RotationZ = _restRotation;
        }
        _running &= ~motions;
    }
}
