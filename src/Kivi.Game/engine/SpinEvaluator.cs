namespace Kivi.Game.Engine;

/// <summary>
/// The match service's rules on a grid of kinds, without objects: each line's path is made once as grid indices
/// (a cell the path visits again counts once, so it is left out), the kinds' data is looked up by index, and the
/// outcome goes into a reused <see cref="SpinOutcome"/>. It gives exactly the lines, scatters and win that
/// <see cref="KvFindMatchManager"/> gives on symbols of the same kinds.
/// </summary>
public sealed class SpinEvaluator
{
    private const int KindCount = (int)KvSymbolType.Symbol_13 + 1;

    private readonly int[][] _paths;
    private readonly KvSymbolData?[] _dataByKind = new KvSymbolData?[KindCount];
    private readonly int _columns;
    private readonly int _rows;

    /// <summary>An evaluator of <paramref name="lines"/> on a grid of <paramref name="columns"/> × <paramref name="rows"/>
    /// cells; a kind without data pays nothing.</summary>
    public SpinEvaluator(KvLine[] lines, IEnumerable<KvSymbolData> data, int columns, int rows)
    {
        _columns = columns;
        _rows = rows;
        foreach (var entry in data) _dataByKind[(int)entry.type] = entry;
        _paths = new int[lines.Length][];
        for (var i = 0; i < lines.Length; i++) _paths[i] = Path(lines[i], rows);
    }

    public int lineCount => _paths.Length;

    /// <summary>An outcome whose buffers fit this evaluator's grid and lines.</summary>
    public SpinOutcome NewOutcome() => new(_columns, _rows, _paths.Length);

    /// <summary>Evaluates the grid in <paramref name="outcome"/>: its winning lines and, outside free spins, its
    /// scatters.</summary>
    public void Evaluate(SpinOutcome outcome, bool freeGame)
    {
        ReadOnlySpan<KvSymbolType> grid = outcome.kinds;
        outcome.ClearLines();
        for (var i = 0; i < _paths.Length; i++) EvaluateLine(i, grid, outcome);
        outcome.scatters = freeGame ? 0 : Scatters(grid);
    }

    /// <summary>The cells of the line's path as grid indices, in path order; a cell visited again is left out.</summary>
    public ReadOnlySpan<int> PathOf(int line) => _paths[line];

    private void EvaluateLine(int line, ReadOnlySpan<KvSymbolType> grid, SpinOutcome outcome)
    {
        var path = _paths[line];
        var type = KvSymbolType.SymbolNone;
        var count = 0;
        for (var i = 0; i < path.Length; i++)
        {
            var kind = grid[path[i]];
            if (kind == KvSymbolType.SymbolScatter) break;
            // Leading wilds take the kind of the first symbol that is not a wild.
            if (count == 0 || type == KvSymbolType.SymbolWild) type = kind;
            if (kind != type && kind != KvSymbolType.SymbolWild) break;
            count++;
        }
        if (type == KvSymbolType.SymbolNone || _dataByKind[(int)type] is not { } data) return;
        var multiplier = data.rule.Win(count);
        if (multiplier > 0) outcome.AddLine(line, type, count, multiplier);
    }

    private static int Scatters(ReadOnlySpan<KvSymbolType> grid)
    {
        var scatters = 0;
        for (var i = 0; i < grid.Length; i++)
            if (grid[i] == KvSymbolType.SymbolScatter) scatters++;
        return scatters > 2 ? scatters : 0;
    }

    private static int[] Path(KvLine line, int rows)
    {
        var path = new List<int>(line.count);
        for (var i = 0; i < line.count; i++)
        {
            var index = line[i].column * rows + line[i].row;
            if (!path.Contains(index)) path.Add(index);
        }
        return path.ToArray();
    }
}
