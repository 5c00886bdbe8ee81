using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Themes.Block;

/// <summary>The block machine's free-game page: the mill's page, its free spins' wins multiplied by the package's
/// multiplier.</summary>
public sealed class KvKvFreeGamePanel : KvLFFreeGamePanel
{
}
