using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Sits over a button and hears the pointer for it: every event goes on to the button as usual, and presses
/// and releases are reported even while the button is not interactable. The spin button needs that: it looks
/// disabled while the reels turn, yet a press held through the spin turns into auto-spin when they stop. A press
/// that began while the button was off never clicks it, though the button comes back on before the release: the
/// press that brings the reels in must not spin again as it is let go.
/// </summary>
public sealed class PressThrough : Component, IPointerHandler
{
    public Button button = null!;
    public UiEvent Pressed { get; } = new("PressThrough.Pressed");
    public UiEvent Released { get; } = new("PressThrough.Released");

    private bool _down;
    private bool _downOnInteractable;

    void IPointerHandler.OnPointerEnter(in PointerEvent e) => ((IPointerHandler)button).OnPointerEnter(e);

    void IPointerHandler.OnPointerExit(in PointerEvent e) => ((IPointerHandler)button).OnPointerExit(e);

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        _down = true;
        _downOnInteractable = button.IsInteractable;
        ((IPointerHandler)button).OnPointerDown(e);
        Pressed.Invoke();
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        ((IPointerHandler)button).OnPointerUp(e);
        if (!_down) return;
        _down = false;
        Released.Invoke();
    }

    void IPointerHandler.OnPointerClick(in PointerEvent e)
    {
        if (_downOnInteractable) ((IPointerHandler)button).OnPointerClick(e);
    }
}
