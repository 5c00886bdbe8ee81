using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Engine;

/// <summary>
/// A grid of loose symbols written as text, top row first ("W A S" over "A A B"): W wild, S scatter, A to E
/// ordinary kinds, each with a rule of its own.
/// </summary>
internal sealed class SymbolGrid
{
    public static readonly Dictionary<char, KvSymbolType> Kinds = new()
    {
        ['W'] = KvSymbolType.SymbolWild,
        ['S'] = KvSymbolType.SymbolScatter,
        ['A'] = KvSymbolType.Symbol_3,
        ['B'] = KvSymbolType.Symbol_4,
        ['C'] = KvSymbolType.Symbol_5,
        ['D'] = KvSymbolType.Symbol_6,
        ['E'] = KvSymbolType.Symbol_7,
    };

    private readonly KvSymbol[,] _symbols;

    public SymbolGrid(Dictionary<KvSymbolType, KvRule> rules, params string[] rowsFromTop)
    {
        var rows = rowsFromTop.Length;
        var columns = rowsFromTop[0].Split(' ').Length;
        _symbols = new KvSymbol[columns, rows];
        for (var r = 0; r < rows; r++)
        {
            var letters = rowsFromTop[rows - 1 - r].Split(' ');
            for (var c = 0; c < columns; c++)
            {
                var kind = Kinds[letters[c][0]];
                var data = new KvSymbolData { type = kind, rule = rules.GetValueOrDefault(kind) ?? new KvRule() };
                _symbols[c, r] = new KvSymbol { type = kind, curr = data, cell = new KvCell(c, r) };
            }
        }
    }

    public int Columns => _symbols.GetLength(0);
    public int Rows => _symbols.GetLength(1);

    public KvSymbol At(KvCell cell) => _symbols[cell.column, cell.row];

    public static KvRule Rule(params float[] reward) => new() { reward = [.. reward] };

    /// <summary>A line along one row from the left, or any path given as column,row pairs ("0,0 1,0 1,0").</summary>
    public static KvLine Line(string path)
    {
        var line = new KvLine();
        foreach (var pair in path.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(',');
            line.line.Add(new KvCell(int.Parse(parts[0]), int.Parse(parts[1])));
        }
        return line;
    }
}
