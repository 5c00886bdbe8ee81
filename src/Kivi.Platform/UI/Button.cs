namespace Kivi.Platform;

/// <summary>
/// A pressable widget. <see cref="Pressed"/> runs when the pointer goes down on it, <see cref="Released"/>
/// when that pointer comes up (wherever it is), and <see cref="Clicked"/> after the release when the pointer
/// is still over the button. A button that is not interactable raises nothing.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent Clicked { get; } = new("Button.Clicked");
    public UiEvent Pressed { get; } = new("Button.Pressed");
    public UiEvent Released { get; } = new("Button.Released");

    protected override void OnPressed(in PointerEvent e) => Pressed.Invoke();
    protected override void OnReleased(in PointerEvent e) => Released.Invoke();
    protected override void OnClicked(in PointerEvent e) => Clicked.Invoke();
}
