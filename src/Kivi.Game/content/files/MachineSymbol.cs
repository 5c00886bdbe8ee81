using Kivi.Game.Engine;

namespace Kivi.Game.Content;

/// <summary>
/// The data of one kind in a machine file. A kind shows either a picture (<see cref="sprite"/>, a path among
/// the art) or a drawn glyph (<see cref="glyph"/> in <see cref="glyphColor"/>, the card ranks).
/// </summary>
public sealed class MachineSymbol
{
    public KvSymbolType type { get; set; }
    public string? sprite { get; set; }
    public string? glyph { get; set; }
    public string? glyphColor { get; set; }

    /// <summary>Text of the banner under the picture ("WILD", "FREE SPINS").</summary>
    public string? ribbon { get; set; }

    /// <summary>The name of the particle effect played while a winning symbol of this kind is shown.</summary>
    public string? particle { get; set; }

    public float[] reward { get; set; } = [];
    public bool substitutesForWild { get; set; } = true;
    public float duration { get; set; }
    public float delay { get; set; }
    public string[] frames { get; set; } = [];
}
