using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// When the player last asked to open a scene, on the backend's real clock, so that the scene that opens can tell
/// how long they waited for it.
/// </summary>
public sealed class SceneRequest
{
    private SceneRequest(double requestedAt) => this.requestedAt = requestedAt;

    /// <summary>Seconds since start (unclamped real time) at the request.</summary>
    public readonly double requestedAt;

    public static void Mark(GameHost host) => host.Services.Set(new SceneRequest(host.Time.RealtimeSinceStartup));

    /// <summary>The request not yet answered, which this call answers; null when there is none.</summary>
    public static SceneRequest? Take(GameHost host)
    {
        if (host.Services.Get<SceneRequest>() is not { } request) return null;
        host.Services.Remove(request);
        return request;
    }
}
