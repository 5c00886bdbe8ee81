namespace Kivi.Platform.Raylib;

/// <summary>The window could not be opened: no display to show it on, or no usable OpenGL.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
