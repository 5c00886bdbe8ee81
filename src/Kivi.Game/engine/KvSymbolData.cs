using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// One kind's look and payout on a machine. A kind shows its <see cref="sprite"/>, or, for the card ranks
/// drawn by the game itself, its <see cref="glyph"/> in <see cref="glyphColor"/>.
/// </summary>
public sealed class KvSymbolData
{
    public KvSymbolType type;

    /// <summary>The name of the particle template played while a winning symbol of this kind is shown; may be absent.</summary>
    public string? particle;

    public KvAnimationData animationData = new();
    public Sprite? sprite;
    public string? glyph;
    public Color glyphColor = Color.White;

    /// <summary>Text of the banner shown under the picture ("WILD", "FREE SPINS"); may be absent.</summary>
    public string? ribbon;
    public KvRule rule = new();
}
