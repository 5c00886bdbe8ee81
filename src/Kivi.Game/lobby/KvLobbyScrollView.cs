using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Lobby;

/// <summary>
/// The lobby's row of tiles as configured: the machines' records in their order, the row that holds the tiles and
/// the first "coming soon" cabinet. It only holds them, for whoever inspects the scene; the scrolling is the
/// runtime's <see cref="HorizontalScroll"/> on the same object.
/// </summary>
public class KvLobbyScrollView : Component
{
    public List<KvGameBackData> scenes = [];
    public GameObject? sceneBoard;
    public GameObject? comingSoon;
}
