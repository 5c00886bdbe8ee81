namespace Kivi.Platform;

/// <summary>
/// Puts a root object's tree above or below the other roots, across scenes: roots are drawn (and hit-tested
/// in reverse) by ascending <see cref="Order"/>, and roots of equal order keep scene order (kept objects
/// first) and sibling order. A root without one has order 0. Use it for overlays that outlive scenes, such
/// as alerts and loading screens kept across a scene change, which must stay above the new scene. It has
/// no effect below a root.
/// </summary>
public sealed class SortingOrder : Component
{
    public int Order { get; set; }
}
