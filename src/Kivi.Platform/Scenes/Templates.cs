namespace Kivi.Platform;

/// <summary>
/// Named builders of reusable object trees (a top bar, an alert, a pop-up board). Instantiating one runs its
/// builder under a parent, so every instance is freshly made by code; nothing is cloned by reflection.
/// A template belongs to the scene that registered it and goes when that scene is unloaded; templates of the
/// scene of kept objects live for the whole run. A name is found in the parent's scene, then among the kept
/// ones, so a scene that is building while the previous one is still shown has names of its own.
/// </summary>
public sealed class Templates
{
    private readonly Dictionary<Scene, Dictionary<string, Func<GameObject, GameObject>>> _byScene = new();
    private readonly Scene _kept;

    internal Templates(Scene kept) => _kept = kept;

    /// <summary>
    /// Registers <paramref name="build"/> under <paramref name="name"/> for the objects of <paramref name="scene"/>
    /// (for the whole run when it is the scene of kept objects). The builder makes the template's root as a
    /// child of the parent it is given and returns that root.
    /// </summary>
    /// <exception cref="ArgumentException">The name is taken in that scene or among the kept templates, or, for
    /// a kept template, in a scene.</exception>
    public void Register(Scene scene, string name, Func<GameObject, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (SceneHolding(scene, name) is { } taken) throw new ArgumentException($"A template named '{name}' is already registered in scene '{taken.Name}'.", nameof(name));
        if (!_byScene.TryGetValue(scene, out var builders)) _byScene[scene] = builders = new(StringComparer.Ordinal);
        builders.Add(name, build);
    }

    /// <summary>Whether instantiating <paramref name="name"/> under an object of <paramref name="scene"/> finds a builder.</summary>
    public bool Contains(Scene scene, string name) => Has(scene, name) || Has(_kept, name);

    /// <summary>Makes a new instance of the template <paramref name="name"/>, last among the children of <paramref name="parent"/>.</summary>
    /// <exception cref="KeyNotFoundException">Neither the parent's scene nor the kept templates have that name.</exception>
    /// <exception cref="InvalidOperationException">The builder did not make its root under <paramref name="parent"/>.</exception>
    public GameObject Instantiate(string name, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!TryFind(parent.Scene, name, out var build) && !TryFind(_kept, name, out build))
            throw new KeyNotFoundException($"No template named '{name}' is registered in scene '{parent.Scene.Name}' or kept for the run.");
        var root = build(parent);
        if (root.Parent != parent)
            throw new InvalidOperationException($"Template '{name}' returned '{root.Path}', which is not a child of '{parent.Path}'.");
        return root;
    }

    /// <summary>Instantiates the template and returns its root's <typeparamref name="T"/> component.</summary>
    /// <exception cref="InvalidOperationException">The root has no such component.</exception>
    public T Instantiate<T>(string name, GameObject parent) where T : class =>
        Instantiate(name, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{name}' has no {typeof(T).Name} on its root.");

    /// <summary>Forgets the templates of a scene that is unloaded (or whose build failed).</summary>
    internal void Unload(Scene scene) => _byScene.Remove(scene);

    /// <summary>The scene whose template of that name a new one would clash with: a kept template is found from
    /// every scene, so it may share its name with none.</summary>
    private Scene? SceneHolding(Scene scene, string name)
    {
        if (scene == _kept) return _byScene.Keys.FirstOrDefault(s => Has(s, name));
        return Has(scene, name) ? scene : Has(_kept, name) ? _kept : null;
    }

    private bool Has(Scene scene, string name) => _byScene.TryGetValue(scene, out var builders) && builders.ContainsKey(name);

    private bool TryFind(Scene scene, string name, out Func<GameObject, GameObject> build)
    {
        build = _byScene.GetValueOrDefault(scene)?.GetValueOrDefault(name)!;
        return build is not null;
    }
}
