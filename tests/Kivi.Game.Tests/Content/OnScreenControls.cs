using Kivi.Platform;

namespace Kivi.Game.Tests.Content;

/// <summary>
/// The controls a player can see under a root, each with its rectangle in canvas space: selectables whose
/// object is active, not faded out by a canvas group and not scaled to nothing. A subtree can be left out
/// (the overlays of a scene, checked on their own while they are open).
/// </summary>
internal static class OnScreenControls
{
    public static List<(GameObject Control, Rect Area)> Under(GameObject root, GameObject? except = null)
    {
        var selectables = new List<Selectable>();
        root.GetComponentsInChildren(selectables);
        var controls = new List<(GameObject, Rect)>();
        foreach (var selectable in selectables)
        {
            var obj = selectable.GameObject;
            if (!selectable.IsActiveAndEnabled || IsWithin(obj, except) || !IsVisible(obj)) continue;
            var (min, max) = obj.Transform.LocalRect;
            controls.Add((obj, new Rect(min, max).Transform(obj.Transform.WorldMatrix)));
        }
        return controls;
    }

    private static bool IsVisible(GameObject obj)
    {
        var scale = obj.Transform.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return false;
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: <= 0 }) return false;
        return true;
    }

    private static bool IsWithin(GameObject obj, GameObject? root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
