using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

/// <summary>An object's rectangle in canvas space (y up), for tests of where things stand on the screen.</summary>
internal readonly record struct WorldBox(Vector2 Min, Vector2 Max)
{
    public static WorldBox Of(GameObject obj)
    {
        var (low, high) = obj.Transform.LocalRect;
        var world = obj.Transform.WorldMatrix;
        var a = Vector2.Transform(low, world);
        var b = Vector2.Transform(high, world);
        return new WorldBox(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public bool Overlaps(WorldBox other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public bool Inside(WorldBox other) => Min.X >= other.Min.X && Max.X <= other.Max.X && Min.Y >= other.Min.Y && Max.Y <= other.Max.Y;
}
