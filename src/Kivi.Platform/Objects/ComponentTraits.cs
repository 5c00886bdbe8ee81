using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    // The frame loop calls Update and LateUpdate, so a trimmed program keeps every override of them for this to find.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only overrides of virtual methods the frame loop calls are looked up.")]
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition() != method;
    }
}
