using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Finds the parts of an instantiated template that its component is wired to.</summary>
internal static class TemplateParts
{
    /// <summary>
    /// The <typeparamref name="T"/> of the object at <paramref name="path"/> below <paramref name="root"/>; a
    /// template that lacks the part fails here, naming it, rather than later as a null reference.
    /// </summary>
    public static T Get<T>(GameObject root, string path) where T : class =>
        root.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"{root.Path}/{path} has no {typeof(T).Name}.");
}
