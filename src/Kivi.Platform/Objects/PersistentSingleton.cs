namespace Kivi.Platform;

/// <summary>
/// The rule of a component that exists once per game (a manager, a save-file owner): the first one to wake
/// becomes its host's instance and outlives scene changes; a later copy, such as the one every new scene's
/// configuration brings, takes its own object away. The instance is registered in the host's
/// <see cref="GameHost.Services"/>, so each host has its own.
/// </summary>
public static class PersistentSingleton
{
    /// <summary>The instance of <typeparamref name="T"/> in the host running in this flow, or null.</summary>
    public static T? Current<T>() where T : Component => GameHost.Current?.Services.Get<T>();

    /// <summary>
    /// Makes <paramref name="self"/> its host's instance of <typeparamref name="T"/> and keeps its object across
    /// scene changes, or, when another component already holds the place, destroys <paramref name="self"/>'s object.
    /// Call it first thing in <c>Awake</c>.
    /// </summary>
    /// <returns>Whether <paramref name="self"/> is the instance now; on false the caller stops its set-up.</returns>
    public static bool Claim<T>(T self) where T : Component
    {
        if (IsTaken(self))
        {
            self.Host.Destroy(self.GameObject);
            return false;
        }
        self.Host.Services.Set(self);
        self.Host.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>Whether another component than <paramref name="self"/> is its host's instance of <typeparamref name="T"/>.</summary>
    public static bool IsTaken<T>(T self) where T : Component =>
        self.Host.Services.Get<T>() is { } holder && holder != self;

    /// <summary>Gives the place up when <paramref name="self"/> holds it; call it from <c>OnDestroy</c>.</summary>
    public static void Release<T>(T self) where T : Component => self.Host.Services.Remove(self);
}
