using Kivi.Game.Engine;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// The state of a payline walk on kinds alone, following the same steps as <see cref="KvPayline.AddSymbol"/>:
/// a scatter ends the line, leading wilds take the first other kind, a wild or the line's kind continues it.
/// </summary>
public readonly record struct LineWalk(KvSymbolType Type, int Count)
{
    public static readonly LineWalk Start = new(KvSymbolType.SymbolNone, 0);

    /// <summary>The walk after one more new cell of <paramref name="kind"/>, or null when that cell ends it.</summary>
    public LineWalk? Add(KvSymbolType kind)
    {
        if (kind == KvSymbolType.SymbolScatter) return null;
        var type = Count == 0 || Type == KvSymbolType.SymbolWild ? kind : Type;
        if (kind != type && kind != KvSymbolType.SymbolWild) return null;
        return new LineWalk(type, Count + 1);
    }

    /// <summary>The line multiplier this walk pays when it ends here.</summary>
    public float Win(Func<KvSymbolType, KvRule> ruleOf) => Type == KvSymbolType.SymbolNone ? 0 : ruleOf(Type).Win(Count);
}
