namespace Kivi.Platform;

/// <summary>
/// Names for the 32 object layers (<see cref="GameObject.Layer"/>) and masks built from them for hit tests.
/// Layer 0 is "Default" and layer 5 "UI"; the game names its own (e.g. "MenuPanel") once at start-up.
/// The table is shared by every host, so a name keeps its number for the whole process.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Count = 32;

    private static readonly string?[] Names = CreateNames();
    private static readonly Lock Gate = new();

    /// <summary>Gives layer <paramref name="index"/> a name; naming it the same again is allowed, renaming it is not.</summary>
    public static void Define(int index, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            var existing = Array.IndexOf(Names, name);
            if (existing >= 0 && existing != index) throw new InvalidOperationException($"Layer '{name}' is already layer {existing}.");
            if (Names[index] is { } other && other != name) throw new InvalidOperationException($"Layer {index} is already named '{other}'.");
            Names[index] = name;
        }
    }

    /// <summary>The layer named <paramref name="name"/>, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate) return Array.IndexOf(Names, name);
    }

    public static string? LayerToName(int index)
    {
        lock (Gate) return (uint)index < Count ? Names[index] : null;
    }

    /// <summary>The mask of the named layers (bit n for layer n) for <see cref="InputSystem.HitTest"/>;
    /// unknown names add nothing.</summary>
    public static int Mask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    private static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[UI] = "UI";
        return names;
    }
}
