using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// The loading screen of a theme. The direction of the scene change is shared by every loading screen of a host,
/// so a machine sets it before it leaves and the screen that opens next knows which way the player is going.
/// </summary>
public class KvLFLoading : Component
{
    public static KvLoadingState state
    {
        get => SceneChangeDirection.OfCurrentHost.state;
        set => SceneChangeDirection.OfCurrentHost.state = value;
    }
}
