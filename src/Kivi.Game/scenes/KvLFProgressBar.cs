using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// The bar of a loading screen: a fill that slides in from the left inside its masked track, and the share done
/// as a percentage with one decimal ("45.0%").
/// </summary>
public sealed class KvLFProgressBar : Component
{
    /// <summary>The fill that slides; at 0 it lies its own width to the left of its place, at 1 on it.</summary>
    public GameObject bar = null!;

    /// <summary>The percentage.</summary>
    public Label text = null!;

    private float _value;

    /// <summary>The share done, 0 … 1.</summary>
    public float value
    {
        get => _value;
        set
        {
            if (value != _value) SetValue(value);
        }
    }

    // The bar and label show the value from the first frame on, not only from its first change.
    protected override void Awake() => SetValue(_value);

    /// <summary>Shows <paramref name="v"/>, clamped to 0 … 1; the label is formatted only when its text changes.</summary>
    public void SetValue(float v)
    {
        _value = Math.Clamp(v, 0f, 1f);
        bar.Transform.LocalPosition = new Vector2(-bar.Transform.Width * (1f - _value), 0f);
        text.SetNumber(_value * 100f, "0.0", suffix: "%");
    }
}
