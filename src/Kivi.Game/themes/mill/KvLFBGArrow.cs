/*
 * Setting the flag cancels both tweens, then starts two endless ones, on scale and glow alpha, or
 * leaves the arrow at rest; the bonus screen turns it on after a turn and off before the next.
 */
using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Themes.Mill;

/// <summary>One arrow of the mill; while <see cref="animate"/> is on it throbs and its glow breathes.</summary>
public sealed class KvLFBGArrow : Component
{
    private const float PulseSeconds = 1f;
    private const float GlowAlpha = 0.5f;

    public GameObject? glow;
    public Color clean = new(1f, 0.9504018f, 0f, 0f);

    private Image? _glow;
    private bool _animate;
    private readonly Action<KvLFBGArrow, float> _breathe = static (arrow, alpha) => arrow.SetGlow(alpha);

    public bool animate
    {
        get => _animate;
        set
        {
            // An unchanged value returns here, so a pulse already running isn't restarted.
            if (_animate == value) return;
            _animate = value;
            Animate(value);
        }
    }

    protected override void Awake() => _glow = glow?.GetComponent<Image>();

    protected override void OnDisable() => animate = false;

    protected override void OnDestroy() => animate = false;

    public void Animate(bool value)
    {
        // The scale tween belongs to the game object and the glow tween to this component, so each
        // needs its own cancel.
        Host.Tweens.CancelAll(GameObject);
        Host.Tweens.CancelAll(this);
        // A cancel can land mid-pulse, so the scale is put back to 1.
        Transform.LocalScale = Vector2.One;
        if (!value)
        {
            SetGlow(0);
            return;
        }
        Host.Tweens.Scale(GameObject, new Vector2(0.9f, 1.1f), PulseSeconds).SetPingPong().SetRepeat(-1);
        Host.Tweens.Value(this, 0f, GlowAlpha, PulseSeconds, _breathe, this).SetPingPong().SetRepeat(-1);
    }

    private void SetGlow(float alpha)
    {
        clean = clean.WithAlpha(alpha);
        if (_glow is not null) _glow.Color = clean;
    }
}
