using System.Numerics;

namespace Kivi.Platform;

/// <summary>Conversions between the values tweens animate and the <see cref="Vector4"/> their records hold.</summary>
internal static class TweenValues
{
    internal static Vector4 FromFloat(float value) => new(value, 0, 0, 0);
    internal static Vector4 FromVector(Vector2 value) => new(value.X, value.Y, 0, 0);
    internal static Vector4 FromColor(Color value) => new(value.R, value.G, value.B, value.A);
    internal static Vector2 ToVector(Vector4 value) => new(value.X, value.Y);
    internal static Color ToColor(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
