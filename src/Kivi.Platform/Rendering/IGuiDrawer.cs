namespace Kivi.Platform;

/// <summary>
/// A component that draws in the immediate-mode pass: every frame, after the scene tree, each enabled
/// drawer on an active object (in hierarchy order) gets <see cref="OnGui"/> and draws text on top of
/// everything, placed in window pixels. For diagnostics overlays, not for the game's own screens.
/// </summary>
public interface IGuiDrawer
{
    void OnGui(ImmediateGui gui);
}
