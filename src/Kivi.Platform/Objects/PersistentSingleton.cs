namespace Kivi.Platform;

/// <summary>
/// The rule of a component that exists once for the whole run (a manager, a save-file owner): the first one
/// to wake becomes the instance and outlives scene changes; a later copy, such as the one every new scene's
/// configuration brings, takes its own object away.
/// </summary>
public static class PersistentSingleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the <paramref name="instance"/> and keeps its object across scene changes,
    /// or, when another component already holds the place, destroys <paramref name="self"/>'s object.
    /// Call it first thing in <c>Awake</c>.
    /// </summary>
    /// <returns>Whether <paramref name="self"/> is the instance now; on false the caller stops its set-up.</returns>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance is not null && instance != self)
        {
            self.Host.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        self.Host.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
