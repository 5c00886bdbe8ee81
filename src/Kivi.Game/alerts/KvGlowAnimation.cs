using Kivi.Platform;

namespace Kivi.Game.Alerts;

/// <summary>
/// Sweeps a shine across its image by driving the shader parameters "_ShineLocation" and "_ShineWidth".
/// The sweep value runs from −duration to 2 × duration each second; the shine moves only while the value is
/// within (0, 1], so the rest of each cycle is the pause between sweeps.
/// </summary>
public class KvGlowAnimation : Component
{
    public const string ShineShader = "shine";
    private const string ShineLocation = "_ShineLocation";
    private const string ShineWidth = "_ShineWidth";

    public float location;
    public float width = 0.25f;
    public float duration = 1f;
    public bool animateOnWake;
    public int repeat = -1;
    public bool ignoreTimeScale;

    private MaterialBlock? _material;
    private int _actionId;
    private bool _enable;

    public bool enable
    {
        get => _enable;
        set
        {
            if (_enable == value) return;
            _enable = value;
            Action(value);
        }
    }

    /// <summary>The image's shine material, made once and kept.</summary>
    public MaterialBlock? Material => GetMaterial();

    public MaterialBlock? GetMaterial()
    {
        if (_material is not null) return _material;
        var image = GetComponent<Image>();
        if (image is null) return null;
        _material = image.Material ??= new MaterialBlock(ShineShader);
        _material.SetFloat(ShineWidth, width);
        return _material;
    }

    protected override void Start()
    {
        GetMaterial();
        if (animateOnWake) Host.Tweens.DelayedCall(this, 1f, static self => self.WakeSweep(), this);
    }

    private void WakeSweep()
    {
        if (_enable) return;
        _enable = true;
        StartSweep();
    }

    public void Action(bool on)
    {
        if (on) StartSweep();
        else
        {
            SetShineLocation(0);
            Stop();
        }
    }

    public void StartSweep()
    {
        var tween = Host.Tweens.Value(this, -duration, 2 * duration, 1f, static (self, v) => self.OnSweep(v), this)
            .SetRepeat(repeat);
        if (ignoreTimeScale) tween.SetUnscaled();
        _actionId = tween.Id;
    }

    private void OnSweep(float v)
    {
        if (v > 0 && v <= 1) SetShineLocation(location + v);
    }

    public void Stop() => Host.Tweens.Cancel(_actionId);

    public void SetShineLocation(float value) => GetMaterial()?.SetFloat(ShineLocation, value);

    /// <summary>Applies the configured width and location to the image's material (a set-up helper).</summary>
    public void SetMaterial()
    {
        var material = GetMaterial();
        if (material is null) return;
        material.SetFloat(ShineWidth, width);
        material.SetFloat(ShineLocation, location);
    }

    protected override void OnDestroy()
    {
        if (!_enable) return;
        _enable = false;
        SetShineLocation(0);
        Stop();
    }
}
