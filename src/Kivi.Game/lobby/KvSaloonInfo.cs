using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>Marks the saloon scene's info panel; the panel's behaviour is the scene controller's (<see cref="KvSaloon"/>).</summary>
public class KvSaloonInfo : Component
{
}
