using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// A page taller than its view: the player drags it, turns the mouse wheel over it or presses the up and down
/// arrow keys (while nothing covers the view). The page (<see cref="Content"/>, a child anchored at the view's top
/// edge) starts at its top and never scrolls past its end; a page that fits does not move.
/// </summary>
public sealed class VerticalScroll : Component, IDragHandler
{
    /// <summary>The page; its height is what there is to scroll.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>How far one wheel notch or one arrow key moves the page (canvas units).</summary>
    public float Step { get; set; } = 120;

    private float _offset;
    private float _dragStart;

    /// <summary>How far the page is scrolled from its top, 0 … <see cref="MaxOffset"/>.</summary>
    public float Offset => _offset;

    public float MaxOffset => Content is null ? 0 : Math.Max(0, Content.Height - Transform.Height);

    public void ScrollTo(float offset)
    {
        if (Content is null) return;
        _offset = Math.Clamp(offset, 0, MaxOffset);
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, _offset);
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        // The wheel's delta is positive turned away from the player; turned towards them it brings the later lines in.
        if (input.WheelDelta != 0 && IsUnderPointer(input)) ScrollTo(_offset - input.WheelDelta * Step);
        if (input.WasKeyPressed(Key.Down) && input.IsReachable(GameObject) && input.UseKeyPress(Key.Down)) ScrollTo(_offset + Step);
        if (input.WasKeyPressed(Key.Up) && input.IsReachable(GameObject) && input.UseKeyPress(Key.Up)) ScrollTo(_offset - Step);
    }

    private bool IsUnderPointer(InputSystem input)
    {
        for (var hit = input.HitTest(input.PointerPosition); hit is not null; hit = hit.Parent)
            if (hit == GameObject) return true;
        return false;
    }

    bool IDragHandler.WantsDrag => MaxOffset > 0;

    void IDragHandler.OnBeginDrag(in PointerEvent e) => _dragStart = _offset;

    // The canvas's y grows upwards: lifting the page brings its later lines in.
    void IDragHandler.OnDrag(in PointerEvent e) => ScrollTo(_dragStart + (e.Position.Y - e.PressPosition.Y));
}
