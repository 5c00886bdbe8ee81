namespace Kivi.Game.Engine;

/// <summary>One kind's look and payout on a machine.</summary>
public sealed class KvSymbolData
{
    public KvSymbolType type;
    public KvAnimationData animationData = new();
    public KvRule rule = new();
}
