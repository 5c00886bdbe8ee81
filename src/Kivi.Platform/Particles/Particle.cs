using System.Numerics;

namespace Kivi.Platform;

/// <summary>One live particle, in the local space of its system (canvas units, y up).</summary>
public struct Particle
{
    public Vector2 Position;
    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity;
    /// <summary>Current edge length of the particle's square, in canvas units.</summary>
    public float Size;
    public Color Color;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
}
