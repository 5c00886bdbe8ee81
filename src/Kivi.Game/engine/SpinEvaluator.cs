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

    // Every line's path back to back as grid indices; line i's cells run from _pathStarts[i] to _pathStarts[i + 1].
    private readonly int[] _cells;
    private readonly int[] _pathStarts;
    // The multiplier of kind k matched c times at [k × _payStride + c], a rule's last entry repeated past its list.
    private readonly float[] _pays;
    private readonly int _payStride;
    private readonly int _columns;
    private readonly int _rows;

    /// <summary>An evaluator of <paramref name="lines"/> on a grid of <paramref name="columns"/> × <paramref name="rows"/>
    /// cells; a kind without data pays nothing.</summary>
    public SpinEvaluator(KvLine[] lines, IEnumerable<KvSymbolData> data, int columns, int rows)
    {
        _columns = columns;
        _rows = rows;
        var cells = new List<int>();
        _pathStarts = new int[lines.Length + 1];
        var longest = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            AddPath(lines[i], rows, cells);
            _pathStarts[i + 1] = cells.Count;
            longest = Math.Max(longest, cells.Count - _pathStarts[i]);
        }
        _cells = cells.ToArray();
        _payStride = longest + 1;
        _pays = new float[KindCount * _payStride];
        // Kind none never pays, whatever data it was given.
        foreach (var entry in data)
            if (entry.type != KvSymbolType.SymbolNone)
                for (var count = 1; count < _payStride; count++)
                    _pays[(int)entry.type * _payStride + count] = entry.rule.Win(count);
    }

    public int lineCount => _pathStarts.Length - 1;

    /// <summary>An outcome whose buffers fit this evaluator's grid and lines.</summary>
    public SpinOutcome NewOutcome() => new(_columns, _rows, lineCount);

    /// <summary>Evaluates the grid in <paramref name="outcome"/>: its winning lines and, outside free spins, its
    /// scatters.</summary>
    public void Evaluate(SpinOutcome outcome, bool freeGame)
    {
        ReadOnlySpan<KvSymbolType> grid = outcome.kinds;
        outcome.ClearLines();
        for (var i = 0; i < lineCount; i++) EvaluateLine(i, grid, outcome);
        outcome.scatters = freeGame ? 0 : Scatters(grid);
    }

    /// <summary>The cells of the line's path as grid indices, in path order; a cell visited again is left out.</summary>
    public ReadOnlySpan<int> PathOf(int line) => _cells.AsSpan(_pathStarts[line], _pathStarts[line + 1] - _pathStarts[line]);

    private void EvaluateLine(int line, ReadOnlySpan<KvSymbolType> grid, SpinOutcome outcome)
    {
        var path = PathOf(line);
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
        var multiplier = _pays[(int)type * _payStride + count];
        if (multiplier > 0) outcome.AddLine(line, type, count, multiplier);
    }

    private static int Scatters(ReadOnlySpan<KvSymbolType> grid)
    {
        var scatters = 0;
        for (var i = 0; i < grid.Length; i++)
            if (grid[i] == KvSymbolType.SymbolScatter) scatters++;
        return scatters > 2 ? scatters : 0;
    }

    private static void AddPath(KvLine line, int rows, List<int> cells)
    {
        var start = cells.Count;
        for (var i = 0; i < line.count; i++)
        {
            var index = line[i].column * rows + line[i].row;
            if (cells.IndexOf(index, start) < 0) cells.Add(index);
        }
    }
}
