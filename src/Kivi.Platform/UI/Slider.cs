using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// A horizontal slider with a value from 0 (left) to 1 (right). Pressing sets the value at the pointer and
/// dragging follows it; <see cref="FillRect"/> stretches from the left edge to the value and
/// <see cref="HandleRect"/> sits on it (both by their anchors). <see cref="ValueChanged"/> runs on each change.
/// With a <see cref="KeyStep"/>, the left and right arrow keys move it too, while nothing covers it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;

    public UiEvent<float> ValueChanged { get; } = new("Slider.ValueChanged");

    /// <summary>The filled part; its anchors span from 0 to the value along x.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob; both its x anchors sit at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>How far one press of the left or right arrow key moves the value; 0 leaves the keys alone.</summary>
    public float KeyStep { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_value == value) return;
            SetValueWithoutNotify(value);
            ValueChanged.Invoke(value);
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(_value, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(_value, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(_value, handle.AnchorMax.Y);
        }
    }

    protected internal override void Start() => SetValueWithoutNotify(_value);

    protected internal override void Update()
    {
        base.Update();
        if (KeyStep > 0 && IsInteractable) FollowArrowKeys();
    }

    protected override void OnPressed(in PointerEvent e) => FollowPointer(e);

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        if (IsInteractable) FollowPointer(e);
    }

    // A press is taken only by a slider the pointer could reach, so a slider under a pop-up leaves the keys to it.
    private void FollowArrowKeys()
    {
        var input = Host.Input;
        var direction = (input.WasKeyPressed(Key.Right) ? 1 : 0) - (input.WasKeyPressed(Key.Left) ? 1 : 0);
        if (direction == 0 || !input.IsReachable(GameObject)) return;
        if (!input.UseKeyPress(direction > 0 ? Key.Right : Key.Left)) return;
        Value += direction * KeyStep;
    }

    private void FollowPointer(in PointerEvent e)
    {
        var (min, max) = Transform.LocalRect;
        var width = max.X - min.X;
        if (width <= 0) return;
        Value = (e.LocalPosition(Transform).X - min.X) / width;
    }
}
