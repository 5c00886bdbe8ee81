namespace Kivi.Platform;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,

    /// <summary>A character typed (after the keyboard layout), for text fields.</summary>
    Character,
}
