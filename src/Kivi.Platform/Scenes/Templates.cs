namespace Kivi.Platform;

/// <summary>
/// Named builders of reusable object trees (a top bar, an alert, a pop-up board). Instantiating one runs its
/// builder under a parent, so every instance is freshly made by code; nothing is cloned by reflection.
/// </summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<GameObject, GameObject>> _builders = new(StringComparer.Ordinal);

    internal Templates()
    {
    }

    /// <summary>
    /// Registers <paramref name="build"/> under <paramref name="name"/>. The builder makes the template's root
    /// as a child of the parent it is given and returns that root.
    /// </summary>
    public void Register(string name, Func<GameObject, GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build)) throw new ArgumentException($"A template named '{name}' is already registered.", nameof(name));
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Makes a new instance of the template <paramref name="name"/>, last among the children of <paramref name="parent"/>.</summary>
    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    /// <exception cref="InvalidOperationException">The builder did not make its root under <paramref name="parent"/>.</exception>
    public GameObject Instantiate(string name, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!_builders.TryGetValue(name, out var build)) throw new KeyNotFoundException($"No template named '{name}' is registered.");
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
}
