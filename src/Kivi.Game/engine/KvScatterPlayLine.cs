namespace Kivi.Game.Engine;

/// <summary>The scatters found anywhere on the grid; it pays nothing itself, it triggers the machine's bonus once.</summary>
public sealed class KvScatterPlayLine : KvPayline
{
    /// <summary>Set the first time the line is presented, so the bonus trigger fires only once.</summary>
    public bool runned;

    public KvScatterPlayLine() : base(null) => type = KvSymbolType.SymbolScatter;

    public override bool AddSymbol(KvSymbol symbol)
    {
        if (symbol.type != KvSymbolType.SymbolScatter || symbols.Contains(symbol)) return false;
        symbols.Add(symbol);
        return true;
    }
}
