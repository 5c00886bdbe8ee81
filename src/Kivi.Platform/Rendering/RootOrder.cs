namespace Kivi.Platform;

/// <summary>The root objects of the loaded scenes in painting order (see <see cref="SortingOrder"/>).</summary>
internal static class RootOrder
{
    /// <summary>Fills <paramref name="roots"/> with every root, bottom first. Allocates nothing once the list has grown.</summary>
    public static void Collect(GameHost host, List<GameObject> roots)
    {
        roots.Clear();
        var scenes = host.Scenes;
        for (var s = 0; s < scenes.LoadedSceneCount; s++)
        {
            var scene = scenes.GetLoadedScene(s);
            for (var i = 0; i < scene.RootCount; i++) roots.Add(scene.GetRoot(i));
        }
        // Insertion sort: stable, and the list is short and nearly always already in order.
        for (var i = 1; i < roots.Count; i++)
        {
            var root = roots[i];
            var order = OrderOf(root);
            var j = i - 1;
            while (j >= 0 && OrderOf(roots[j]) > order)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = root;
        }
    }

    private static int OrderOf(GameObject root)
    {
        for (var i = 0; i < root.ComponentCount; i++)
            if (root.GetComponentAt(i) is SortingOrder { Enabled: true } sorting) return sorting.Order;
        return 0;
    }
}
