using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// A horizontal row wider than its view: the player drags it or turns the mouse wheel over it, and a control of the
/// row that takes the keyboard focus is scrolled into view (<see cref="Reveal"/>). The row (<see cref="Content"/>, a child anchored at the view's left edge) never leaves a gap at
/// either end; a row that fits stays where it was placed.
/// </summary>
public sealed class HorizontalScroll : Component, IDragHandler
{
    /// <summary>The row; its width is what there is to scroll.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>How far one wheel notch moves the row (canvas units).</summary>
    public float WheelStep { get; set; } = 340;

    /// <summary>The room left at each end of the row.</summary>
    public float Margin { get; set; }

    private float _offset;
    private float _dragStart;

    /// <summary>How far the row is scrolled from its start, 0 … <see cref="MaxOffset"/>.</summary>
    public float Offset => _offset;

    public float MaxOffset => Content is null ? 0 : Math.Max(0, Content.Width + 2 * Margin - Transform.Width);

    public void ScrollTo(float offset)
    {
        if (Content is null) return;
        _offset = Math.Clamp(offset, 0, MaxOffset);
        Content.AnchoredPosition = new Vector2(Margin - _offset, Content.AnchoredPosition.Y);
    }

    /// <summary>Scrolls the least that brings <paramref name="item"/>, somewhere in the row, wholly into view with the
    /// margin beside it; an item already in view leaves the row where it is.</summary>
    public void Reveal(RectTransform item)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var toView)) return;
        var (low, high) = item.LocalRect;
        var world = item.WorldMatrix;
        var left = Vector2.Transform(low, world * toView).X;
        var right = Vector2.Transform(high, world * toView).X;
        if (left > right) (left, right) = (right, left);
        var (viewLow, viewHigh) = Transform.LocalRect;
        if (left < viewLow.X + Margin) ScrollTo(_offset - (viewLow.X + Margin - left));
        else if (right > viewHigh.X - Margin) ScrollTo(_offset + (right - (viewHigh.X - Margin)));
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        // Turned away from the player, the wheel brings the row's later tiles in, as a page scrolls down.
        if (input.WheelDelta != 0 && IsUnderPointer(input)) ScrollTo(_offset + input.WheelDelta * WheelStep);
    }

    private bool IsUnderPointer(InputSystem input)
    {
        for (var hit = input.HitTest(input.PointerPosition); hit is not null; hit = hit.Parent)
            if (hit == GameObject) return true;
        return false;
    }

    bool IDragHandler.WantsDrag => MaxOffset > 0;

    void IDragHandler.OnBeginDrag(in PointerEvent e) => _dragStart = _offset;

    void IDragHandler.OnDrag(in PointerEvent e) => ScrollTo(_dragStart - (e.Position.X - e.PressPosition.X));
}
