namespace Kivi.Platform;

/// <summary>The look a widget shows.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>Held down with the pointer over it.</summary>
    Pressed,

    /// <summary>Not interactable, itself or through a canvas group above it.</summary>
    Disabled,
}
