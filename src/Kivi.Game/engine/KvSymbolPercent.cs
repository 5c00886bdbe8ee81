namespace Kivi.Game.Engine;

/// <summary>One entry of a machine's weight list: a kind and its relative weight (any non-negative scale).</summary>
public struct KvSymbolPercent
{
    public float percent;
    public KvSymbolType type;

    public KvSymbolPercent(KvSymbolType type, float percent)
    {
        this.type = type;
        this.percent = percent;
    }

    public override readonly string ToString() => $"{percent}, {type}";
}
