using System.Collections.Concurrent;
using System.Reflection;

namespace Kivi.Platform;

/// <summary>
/// Which per-frame callbacks a component type overrides, found once per type so that the frame loop
/// only visits components that have work to do.
/// </summary>
internal static class ComponentTraits
{
    [Flags]
    internal enum Callbacks { None = 0, Update = 1, LateUpdate = 2 }

    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    internal static Callbacks Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var result = Callbacks.None;
        if (Overrides(t, nameof(Component.Update))) result |= Callbacks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) result |= Callbacks.LateUpdate;
        return result;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition() != method;
    }
}
