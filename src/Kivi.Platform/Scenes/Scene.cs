namespace Kivi.Platform;

/// <summary>A set of root objects loaded together; the host keeps one scene of objects that survive scene changes.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }
    public string Name { get; }

    /// <summary>The registration index of the scene, or −1 for the scene of kept objects.</summary>
    public int BuildIndex { get; }

    /// <summary>True for the scene of kept objects and the active scene; false while a scene is still being
    /// built (its objects exist but are inactive) and after it was replaced.</summary>
    public bool IsLoaded { get; internal set; }

    public int RootCount => RootList.Count;
    public GameObject GetRoot(int index) => RootList[index];

    internal void AddRoot(GameObject root) => RootList.Add(root);

    /// <summary>Finds an object by a path whose first element names a root, e.g. "Canvas/Top/Coins".</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in RootList)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
