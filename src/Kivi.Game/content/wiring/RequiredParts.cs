using System.Runtime.CompilerServices;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Collects the parts a freshly built scene lacks, each named with its object's path and its field, and fails the
/// build naming all of them: a part left out shows up once, at the build, instead of as a feature that silently
/// does nothing or a null reference in the middle of a round.
/// </summary>
public sealed class RequiredParts
{
    private readonly List<string> _missing = [];

    /// <summary>Notes <paramref name="part"/> of <paramref name="owner"/> as missing when it is null; the field's
    /// name is taken from the expression that reads it.</summary>
    public RequiredParts Need(Component owner, object? part, [CallerArgumentExpression(nameof(part))] string field = "")
    {
        if (part is null) _missing.Add($"{owner.GameObject.Path} ({owner.GetType().Name}.{field[(field.LastIndexOf('.') + 1)..]})");
        return this;
    }

    /// <summary>Every <typeparamref name="T"/> at or below <paramref name="root"/>, the hidden ones too.</summary>
    public static List<T> All<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>Fails with one message that names every missing part, when there is one.</summary>
    public void ThrowIfMissing(string scene)
    {
        if (_missing.Count > 0)
            throw new MissingPartsException($"The scene {scene} lacks required parts: {string.Join("; ", _missing)}.");
    }
}

/// <summary>A scene was built without a part its components cannot work without.</summary>
public sealed class MissingPartsException(string message) : InvalidOperationException(message);
