using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Finds the topmost object under a canvas point that takes input: the one drawn last among those with an
/// enabled raycast-target graphic whose rectangle holds the point. Walks the tree in reverse painting order
/// (later roots, later siblings and children before their parent) and stops at the first hit. A canvas group
/// that does not block raycasts removes its subtree from the test; a <see cref="RectMask"/> removes the
/// parts of its subtree outside its rectangle; the layer mask filters the candidates. The bands beside a
/// letterboxed canvas show nothing, so nothing is hit there.
/// </summary>
internal static class HitTester
{
    /// <summary>The hit at <paramref name="point"/>; <paramref name="roots"/> is scratch space, left empty.</summary>
    public static GameObject? Hit(GameHost host, Vector2 point, int layerMask, List<GameObject> roots)
    {
        if (host.Canvas.IsLetterboxed && !host.Canvas.Bounds.Contains(point)) return null;
        RootOrder.Collect(host, roots);
        GameObject? hit = null;
        for (var i = roots.Count - 1; i >= 0 && hit is null; i--) hit = Visit(roots[i], point, layerMask, Matrix3x2.Identity);
        roots.Clear();
        return hit;
    }

    private static GameObject? Visit(GameObject obj, Vector2 point, int layerMask, in Matrix3x2 parentWorld)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        var masked = false;
        var target = false;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }:
                    return null;
                case RectMask { IsActiveAndEnabled: true }:
                    masked = true;
                    break;
                case Graphic { IsActiveAndEnabled: true, RaycastTarget: true }:
                    target = true;
                    break;
            }
        }
        var world = obj.Transform.LocalMatrix * parentWorld;
        var inside = Matrix3x2.Invert(world, out var inverse) && Contains(obj.Transform, Vector2.Transform(point, inverse));
        if (masked && !inside) return null;
        for (var i = obj.ChildCount - 1; i >= 0; i--)
        {
            var hit = Visit(obj.GetChild(i), point, layerMask, world);
            if (hit is not null) return hit;
        }
        return target && inside && (layerMask & (1 << (obj.Layer & 31))) != 0 ? obj : null;
    }

    private static bool Contains(RectTransform transform, Vector2 local)
    {
        var (min, max) = transform.LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
