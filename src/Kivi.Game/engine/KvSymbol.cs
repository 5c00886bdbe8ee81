using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>One cell's symbol on a reel: its kind, its cell and the data of its kind.</summary>
public class KvSymbol : Component
{
    public KvSymbolData[] data = [];
    public KvSymbolData curr = null!;
    public Dictionary<KvSymbolType, KvSymbolData> dictionaryData = new();
    public KvSymbolType type;
    public KvCell cell = KvCell.Zero;
    public KvSymbol? replacement;
    public KvSymbolPercent[] percents = [];

    public KvRule Rule() => curr.rule;
}
