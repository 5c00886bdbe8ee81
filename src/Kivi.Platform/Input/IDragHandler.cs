namespace Kivi.Platform;

/// <summary>
/// A component that follows a drag (a slider, a paged view). After a press, once the pointer has moved
/// <see cref="InputSystem.DragThreshold"/> units, the first drag handler on the pressed object or its
/// ancestors that <see cref="WantsDrag"/> gets <see cref="OnBeginDrag"/>, then <see cref="OnDrag"/> on every move and
/// <see cref="OnEndDrag"/> on release. A drag taken over by an ancestor cancels the click of the pressed widget.
/// </summary>
public interface IDragHandler
{
    /// <summary>Whether the handler takes drags now; one that does not lets a drag handler further up have them.</summary>
    bool WantsDrag => true;

    void OnBeginDrag(in PointerEvent e) { }
    void OnDrag(in PointerEvent e);
    void OnEndDrag(in PointerEvent e) { }
}
