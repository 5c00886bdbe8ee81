namespace Kivi.Platform;

/// <summary>
/// The long-lived services of one host, at most one of each type: the managers that survive scene changes and
/// the listener lists that outlive them. Kept per host, so that two hosts in one process (two tests side by side,
/// a tool beside the game) never share a profile, a timer or a store.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>The services of the host running in this flow of execution (see <see cref="GameHost.Current"/>).</summary>
    /// <exception cref="InvalidOperationException">No host runs in this flow.</exception>
    public static ServiceRegistry OfCurrentHost =>
        GameHost.Current?.Services ?? throw new InvalidOperationException("No game host runs in this flow of execution.");

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _services.GetValueOrDefault(typeof(T)) as T;

    /// <summary>The service registered as <typeparamref name="T"/>, made and registered at the first request.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (Get<T>() is { } service) return service;
        var made = new T();
        _services.Add(typeof(T), made);
        return made;
    }

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, in place of any earlier one.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Unregisters <paramref name="service"/>; a different service registered as <typeparamref name="T"/> stays.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (ReferenceEquals(Get<T>(), service)) _services.Remove(typeof(T));
    }
}
