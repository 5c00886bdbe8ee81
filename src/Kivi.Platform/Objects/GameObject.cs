namespace Kivi.Platform;

/// <summary>
/// A node of the scene tree: a name, an active flag, a layer, a tag, a rect transform, ordered children and
/// components. Objects are made under a parent or as a root of a <see cref="Scene"/>; destruction is queued
/// and takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private GameObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Makes a root object of <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene)
    {
        Name = name;
        Host = scene.Host;
        Scene = scene;
        Transform = new RectTransform(this);
        scene.AddRoot(this);
        _activeInHierarchy = scene.IsLoaded; // objects of a scene still being built wait for its activation
    }

    /// <summary>Makes a child of <paramref name="parent"/>, last among its siblings.</summary>
    public GameObject(string name, GameObject parent)
    {
        Name = name;
        Host = parent.Host;
        Scene = parent.Scene;
        Transform = new RectTransform(this);
        _parent = parent;
        parent._children.Add(this);
        _activeInHierarchy = parent._activeInHierarchy;
        Layer = parent.Layer;
        // Made under an object already on its way out: it goes with it, so nothing may start on it either.
        IsDestroyed = parent.IsDestroyed;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public GameHost Host { get; }
    public Scene Scene { get; private set; }
    public RectTransform Transform { get; }
    public GameObject? Parent => _parent;
    public int ChildCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];
    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once <see cref="GameHost.Destroy(GameObject)"/> was called; the object is removed at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var siblings = Siblings;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    private List<GameObject> Siblings => _parent?._children ?? Scene.RootList;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActivity();
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: a root of its scene), last among siblings.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        Siblings.Remove(this);
        _parent = parent;
        if (parent is null) Scene.RootList.Add(this);
        else
        {
            parent._children.Add(this);
            MoveToScene(parent.Scene);
        }
        RefreshActivity();
    }

    /// <summary>Moves a root object and its subtree into another scene.</summary>
    internal void MoveRootToScene(Scene scene)
    {
        if (_parent is not null) throw new InvalidOperationException("Only a root object can change scene.");
        Scene.RootList.Remove(this);
        MoveToScene(scene);
        scene.RootList.Add(this);
        RefreshActivity();
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children) child.MoveToScene(scene);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component and sets it up before its <c>Awake</c> runs, as a scene's configuration would.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        return AddComponent(component);
    }

    /// <summary>Attaches a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        _components.Add(component);
        Host.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every matching component of the subtree, depth-first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) results.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Content/Volume/Slider".</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan(range.Start.Value, range.End.Value - range.Start.Value);
            if (name.IsEmpty) continue;
            current = current.FindChild(name);
            if (current is null) return null;
        }
        return current;
    }

    private GameObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
            if (name.SequenceEqual(child.Name)) return child;
        return null;
    }

    /// <summary>The path from the scene root, for messages and tests.</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public override string ToString() => Path;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachFromTree() => Siblings.Remove(this);

    internal void RefreshComponentActivity(Component component) => Host.RefreshActivity(component, _activeInHierarchy);

    /// <summary>Brings the subtree in line with its active flags and its scene being loaded.</summary>
    internal void RefreshActivity()
    {
        var active = _activeSelf && (_parent?._activeInHierarchy ?? Scene.IsLoaded);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        // Components of this object first, then children: as on activation of a subtree, parents before children.
        for (var i = 0; i < _components.Count; i++) Host.RefreshActivity(_components[i], active);
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActivity();
    }
}
