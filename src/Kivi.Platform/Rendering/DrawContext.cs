using System.Numerics;

namespace Kivi.Platform;

/// <summary>What the draw-list builder knows about the object being drawn: its world matrix, the alpha of
/// its canvas groups and the clip rectangle in effect.</summary>
public readonly struct DrawContext
{
    internal DrawContext(in Matrix3x2 world, float alpha, in Rect clip)
    {
        World = world;
        Alpha = alpha;
        Clip = clip;
    }

    /// <summary>The object's space to canvas space.</summary>
    public Matrix3x2 World { get; }

    /// <summary>The product of the enclosing canvas groups' alphas.</summary>
    public float Alpha { get; }

    /// <summary>The clip rectangle in canvas space (<see cref="Rect.Everything"/> when unmasked).</summary>
    public Rect Clip { get; }

    /// <summary>Whether a rectangle of the object's space lies wholly outside the clip, so drawing it can be skipped.</summary>
    public bool IsClippedAway(in Rect local) => !local.Transform(World).Overlaps(Clip);
}
