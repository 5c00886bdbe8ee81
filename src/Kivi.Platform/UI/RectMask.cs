namespace Kivi.Platform;

/// <summary>
/// Clips the object's children to its rectangle, for drawing and for input: a reel window shows only the
/// symbols inside it, and a pointer outside the window cannot reach them. The clip is the rectangle's
/// axis-aligned bounds in canvas space; nested masks intersect.
/// </summary>
public sealed class RectMask : Component
{
}
