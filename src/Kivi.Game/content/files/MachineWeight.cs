using Kivi.Game.Engine;

namespace Kivi.Game.Content;

/// <summary>An entry of a machine file's weight list.</summary>
public sealed class MachineWeight
{
    public KvSymbolType type { get; set; }
    public float percent { get; set; }
}
