using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>Which way one host's current scene change goes, shared by its loading screens; kept in its services.</summary>
public sealed class SceneChangeDirection
{
    public KvLoadingState state;

    /// <summary>The direction of the host running in this flow.</summary>
    public static SceneChangeDirection OfCurrentHost => ServiceRegistry.OfCurrentHost.GetOrAdd<SceneChangeDirection>();
}
