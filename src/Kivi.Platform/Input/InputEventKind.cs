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
    /// <summary>The mouse wheel turned over the pointer's position.</summary>
    Wheel,
}
