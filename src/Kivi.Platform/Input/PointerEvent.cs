using System.Numerics;

namespace Kivi.Platform;

/// <summary>What a widget is told about the pointer, in canvas units.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, GameObject? Target)
{
    /// <summary>The point in the space of <paramref name="transform"/> (origin at its pivot), e.g. to turn a
    /// drag into a slider value.</summary>
    public Vector2 LocalPosition(RectTransform transform) =>
        Matrix3x2.Invert(transform.WorldMatrix, out var inverse) ? Vector2.Transform(Position, inverse) : default;
}
