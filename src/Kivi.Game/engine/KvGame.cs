using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>Marks a machine scene's root; it has no state and no behaviour.</summary>
public sealed class KvGame : Component
{
}
