using Kivi.Game.Content;
using Kivi.Game.Engine;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// The exact chance that no line pays, for lines that take one cell per reel from the left and are decided by
/// their first D cells: every grid prefix of the first D − 1 reels is enumerated, each line's walk carried along
/// as a small state number that the cell just set moves on, and reel D − 1 is summed row by row in closed form.
/// A prefix on which some line has already ended with a win is left at once: none of its grids misses.
/// </summary>
internal sealed class NoHitEnumeration
{
    private const int EndedUnpaid = -1;
    private const int EndedPaid = -2;

    private readonly ReelOdds _odds;
    private readonly int _rows;
    private readonly int _last;
    private readonly int _states;
    private readonly LineWalk[] _walks;
    private readonly int[,] _next;
    private readonly int[] _paysMask;
    private readonly int[][][] _linesAt;
    private readonly int[] _lastRow;
    private readonly int[][] _stateStack;
    private readonly (int Kind, double Odds)[][] _kinds;

    public NoHitEnumeration(MachineContent machine, ReelOdds odds, Func<KvSymbolType, KvRule> ruleOf, int depth)
    {
        _odds = odds;
        _rows = machine.data.row;
        _last = depth - 1;
        var lines = machine.lines;
        // A walk's state: its kind and count, numbered kind × (depth + 1) + count.
        _states = ReelOdds.KindCount * (depth + 1);
        _walks = new LineWalk[_states];
        for (var s = 0; s < _states; s++) _walks[s] = new LineWalk((KvSymbolType)(s / (depth + 1)), s % (depth + 1));
        _next = new int[_states, ReelOdds.KindCount];
        _paysMask = new int[_states];
        for (var s = 0; s < _states; s++)
        {
            var walk = _walks[s];
            var paysNow = Pays(walk, ruleOf);
            for (var k = 1; k < ReelOdds.KindCount; k++)
            {
                // A walk at full depth never occurs within a prefix; it stays ended, which keeps the numbers in range.
                var after = walk.Count < depth ? walk.Add((KvSymbolType)k) : null;
                _next[s, k] = after is { } longer ? State(longer, depth) : paysNow ? EndedPaid : EndedUnpaid;
                var pays = after is { } more ? Pays(more, ruleOf) : paysNow;
                if (pays) _paysMask[s] |= 1 << k;
            }
        }
        _linesAt = new int[Math.Max(_last, 0)][][];
        for (var c = 0; c < _last; c++)
        {
            _linesAt[c] = new int[_rows][];
            for (var r = 0; r < _rows; r++)
                _linesAt[c][r] = Enumerable.Range(0, lines.Length).Where(l => lines[l][c].row == r).ToArray();
        }
        _lastRow = Array.ConvertAll(lines, line => line[_last].row);
        _stateStack = new int[_last * _rows + 1][];
        for (var d = 0; d < _stateStack.Length; d++) _stateStack[d] = new int[lines.Length];
        _kinds = new (int, double)[odds.Columns][];
        for (var c = 0; c < odds.Columns; c++)
            _kinds[c] = Enumerable.Range(1, ReelOdds.KindCount - 1).Select(k => (k, odds.Of(c, (KvSymbolType)k))).Where(p => p.Item2 > 0).ToArray();
    }

    public double NoHit() => NoHit(0, 0, 1.0);

    /// <summary>Whether the walk pays as it ends; the states of kinds the machine lacks never occur and pay nothing.</summary>
    private static bool Pays(LineWalk walk, Func<KvSymbolType, KvRule> ruleOf) =>
        walk.Type != KvSymbolType.SymbolNone && ruleOf(walk.Type) is { } rule && rule.Win(walk.Count) > 0;

    private static int State(LineWalk walk, int depth) => (int)walk.Type * (depth + 1) + walk.Count;

    private double NoHit(int column, int row, double probability)
    {
        var depth = column * _rows + row;
        if (column == _last) return probability * NoHitGivenPrefix(_stateStack[depth]);
        var (nextColumn, nextRow) = row + 1 == _rows ? (column + 1, 0) : (column, row + 1);
        var states = _stateStack[depth];
        var after = _stateStack[depth + 1];
        var lines = _linesAt[column][row];
        var sum = 0.0;
        foreach (var (kind, q) in _kinds[column])
        {
            states.AsSpan().CopyTo(after);
            var paid = false;
            foreach (var line in lines)
            {
                var state = after[line];
                if (state < 0) continue;
                after[line] = _next[state, kind];
                paid |= after[line] == EndedPaid;
            }
            if (!paid) sum += NoHit(nextColumn, nextRow, probability * q);
        }
        return sum;
    }

    /// <summary>The chance that no line pays on the last reel, given the lines' states after the prefix.</summary>
    private double NoHitGivenPrefix(int[] states)
    {
        Span<int> paysOnRow = stackalloc int[_rows];
        paysOnRow.Clear();
        for (var line = 0; line < states.Length; line++)
            if (states[line] >= 0) paysOnRow[_lastRow[line]] |= _paysMask[states[line]];
        var none = 1.0;
        for (var r = 0; r < _rows; r++)
        {
            var hit = 0.0;
            for (var k = 1; k < ReelOdds.KindCount; k++)
                if ((paysOnRow[r] & (1 << k)) != 0) hit += _odds.Of(_last, (KvSymbolType)k);
            none *= 1 - hit;
        }
        return none;
    }
}
