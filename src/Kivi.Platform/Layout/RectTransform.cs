using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Position, size, scale and rotation of an object in canvas units, y pointing up. The rectangle is placed
/// inside the parent's rectangle by anchors (fractions of the parent's size) and a pivot (the fraction of
/// its own size that sits on the anchored position); the local position is the pivot's place in the
/// parent's space, whose origin is the parent's pivot.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    internal RectTransform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span: the whole size when both anchors are the same point.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float RotationZ { get; set; }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 point) => _anchorMin = _anchorMax = point;

    /// <summary>Makes the rectangle fill its parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, bottom * (1 - _pivot.Y) - top * _pivot.Y);
    }

    /// <summary>The size of the parent's rectangle, or of the canvas for a root.</summary>
    public Vector2 ParentSize => GameObject.Parent?.Transform.Size ?? GameObject.Host.Canvas.Size;

    private Vector2 ParentPivot => GameObject.Parent?.Transform._pivot ?? new Vector2(0.5f, 0.5f);

    public Vector2 Size
    {
        get => (_anchorMax - _anchorMin) * ParentSize + SizeDelta;
        set => SizeDelta = value - (_anchorMax - _anchorMin) * ParentSize;
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>The point the anchored position is measured from, in the parent's space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parentSize = ParentSize;
            var parentMin = -ParentPivot * parentSize;
            var min = parentMin + _anchorMin * parentSize;
            var max = parentMin + _anchorMax * parentSize;
            return min + (max - min) * _pivot;
        }
    }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference + AnchoredPosition;
        set => AnchoredPosition = value - AnchorReference;
    }

    /// <summary>The rectangle in the object's own space (origin at the pivot).</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -_pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>Maps the object's own space into its parent's space.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale) *
        Matrix3x2.CreateRotation(RotationZ * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(LocalPosition);

    /// <summary>Maps the object's own space into canvas space (origin at the canvas centre).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = GameObject.Parent; p is not null; p = p.Parent) m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    /// <summary>The pivot's position in canvas space.</summary>
    public Vector2 WorldPosition
    {
        get => GameObject.Parent is null ? LocalPosition : Vector2.Transform(LocalPosition, GameObject.Parent.Transform.WorldMatrix);
        set
        {
            if (GameObject.Parent is null) { LocalPosition = value; return; }
            Matrix3x2.Invert(GameObject.Parent.Transform.WorldMatrix, out var inverse);
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>The centre of the rectangle in canvas space.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            var (min, max) = LocalRect;
            return Vector2.Transform((min + max) * 0.5f, WorldMatrix);
        }
    }

    /// <summary>The product of the local scales from the canvas down to this object.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = GameObject.Parent; p is not null; p = p.Parent) s *= p.Transform.LocalScale;
            return s;
        }
    }

    /// <summary>Whether a canvas point lies inside the rectangle, rotation and scale included.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse)) return false;
        var local = Vector2.Transform(canvasPoint, inverse);
        var (min, max) = LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
