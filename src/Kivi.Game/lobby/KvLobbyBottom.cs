using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>Marks the lobby's bottom bar, which <see cref="KvGameLobby"/> slides in and out; it has no behaviour of its own.</summary>
public class KvLobbyBottom : Component
{
}
