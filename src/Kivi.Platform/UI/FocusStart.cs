namespace Kivi.Platform;

/// <summary>
/// Marks the button or toggle that takes the keyboard focus as the pop-up or board around it opens (a board's
/// first choice, a pop-up's buy button). See <see cref="FocusNavigator"/>.
/// </summary>
public sealed class FocusStart : Component;
