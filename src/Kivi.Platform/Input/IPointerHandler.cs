namespace Kivi.Platform;

/// <summary>
/// A component that reacts to the pointer. The input system sends each event to the first enabled handler
/// on the hit object or its ancestors, and only when the canvas groups above it are interactable.
/// Down goes to the handler under the pointer, up to the handler that got the down, and a click follows the
/// up when the pointer is still over that handler and no drag took the gesture over.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter(in PointerEvent e) { }
    void OnPointerExit(in PointerEvent e) { }
    void OnPointerDown(in PointerEvent e) { }
    void OnPointerUp(in PointerEvent e) { }
    void OnPointerClick(in PointerEvent e) { }
}
