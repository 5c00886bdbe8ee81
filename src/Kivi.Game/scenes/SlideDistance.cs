using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// How far a bar that lies along an edge of its parent must move to leave the screen: the depth to which it and
/// everything it holds (a spin button standing out of the bar, say) reach in from that edge.
/// </summary>
internal static class SlideDistance
{
    /// <summary>For a bar along the parent's top edge: how far below that edge its lowest part reaches.</summary>
    public static float BelowTop(RectTransform bar)
    {
        var (min, _) = Extent(bar.GameObject);
        return ParentEdges(bar).Top - min;
    }

    /// <summary>For a bar along the parent's bottom edge: how far above that edge its highest part reaches.</summary>
    public static float AboveBottom(RectTransform bar)
    {
        var (_, max) = Extent(bar.GameObject);
        return max - ParentEdges(bar).Bottom;
    }

    private static (float Bottom, float Top) ParentEdges(RectTransform bar)
    {
        if (bar.GameObject.Parent is { } parent) return VerticalSpan(parent.Transform);
        var half = bar.ParentSize.Y / 2;
        return (-half, half);
    }

    /// <summary>The lowest and highest canvas y of the object's rectangle and of its active descendants'.</summary>
    private static (float Min, float Max) Extent(GameObject obj)
    {
        var (min, max) = VerticalSpan(obj.Transform);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf) continue;
            var (childMin, childMax) = Extent(child);
            min = Math.Min(min, childMin);
            max = Math.Max(max, childMax);
        }
        return (min, max);
    }

    private static (float Min, float Max) VerticalSpan(RectTransform rect)
    {
        var (lo, hi) = rect.LocalRect;
        var world = rect.WorldMatrix;
        var a = Vector2.Transform(lo, world).Y;
        var b = Vector2.Transform(hi, world).Y;
        var c = Vector2.Transform(new Vector2(lo.X, hi.Y), world).Y;
        var d = Vector2.Transform(new Vector2(hi.X, lo.Y), world).Y;
        return (Math.Min(Math.Min(a, b), Math.Min(c, d)), Math.Max(Math.Max(a, b), Math.Max(c, d)));
    }
}
