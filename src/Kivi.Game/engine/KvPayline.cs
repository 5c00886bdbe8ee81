namespace Kivi.Game.Engine;

/// <summary>One line as evaluated on the current grid: the kind it pays for, the matching symbols and its multiplier.</summary>
public class KvPayline
{
    public KvLine? line;
    public KvSymbolType type = KvSymbolType.SymbolNone;
    public List<KvSymbol> symbols = new();
    public float win;

    public KvPayline(KvLine? line) => this.line = line;

    public int count => symbols.Count;

    /// <summary>Adds the next symbol of the path; false ends the walk.</summary>
    public virtual bool AddSymbol(KvSymbol symbol)
    {
        if (symbol.type == KvSymbolType.SymbolScatter) return false;
        // A path may visit a cell twice: the symbol counts once and the walk goes on.
        if (symbols.Contains(symbol)) return true;
        // Leading wilds take the kind of the first symbol that is not a wild.
        if (symbols.Count == 0 || type == KvSymbolType.SymbolWild) type = symbol.type;
        if (symbol.type != type && symbol.type != KvSymbolType.SymbolWild) return false;
        symbols.Add(symbol);
        return true;
    }

    /// <summary>The rule of the first symbol of the line's own kind (the first wild's for a line of wilds only).</summary>
    public KvRule GetRule()
    {
        foreach (var symbol in symbols)
            if (symbol.type == type) return symbol.Rule();
        throw new InvalidOperationException($"The line holds no symbol of its kind {type}.");
    }

    public bool isWin()
    {
        if (type == KvSymbolType.SymbolNone) return false;
        win = GetRule().Win(count);
        return win > 0;
    }
}
