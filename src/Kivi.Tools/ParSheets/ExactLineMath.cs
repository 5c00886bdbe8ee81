using Kivi.Game.Content;
using Kivi.Game.Engine;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// Exact expectations of the base game's lines at line bet 1, by enumerating every way a line's walk can go:
/// each new cell of the path is an independent draw from its column's odds, and the walk branches only while
/// it may continue. Repeated cells of a path count once, as in the evaluation.
/// </summary>
public sealed class ExactLineMath
{
    /// <summary>Enumerations above this many grid prefixes are not attempted.</summary>
    private const double MaximumPrefixes = 5e7;

    private readonly MachineContent _machine;
    private readonly ReelOdds _odds;
    private readonly Func<KvSymbolType, KvRule> _ruleOf;

    public ExactLineMath(MachineContent machine)
    {
        _machine = machine;
        _odds = new ReelOdds(machine);
        var rules = new KvRule[ReelOdds.KindCount];
        foreach (var data in machine.symbolData) rules[(int)data.type] = data.rule;
        _ruleOf = kind => rules[(int)kind];
    }

    public ReelOdds Odds => _odds;

    /// <summary>The expected line multiplier of every kind, summed over all lines (index = kind).</summary>
    public double[] ExpectedWinByKind()
    {
        var byKind = new double[ReelOdds.KindCount];
        foreach (var line in _machine.lines) Walk(line, RepeatedCells(line), 0, LineWalk.Start, 1.0, byKind);
        return byKind;
    }

    private void Walk(KvLine line, bool[] repeated, int position, LineWalk walk, double probability, double[] byKind)
    {
        if (position == line.count)
        {
            byKind[(int)walk.Type] += probability * walk.Win(_ruleOf);
            return;
        }
        if (repeated[position])
        {
            Walk(line, repeated, position + 1, walk, probability, byKind);
            return;
        }
        var column = line[position].column;
        var ends = 0.0;
        for (var k = 1; k < ReelOdds.KindCount; k++)
        {
            var q = _odds.Of(column, (KvSymbolType)k);
            if (q == 0) continue;
            if (walk.Add((KvSymbolType)k) is { } next) Walk(line, repeated, position + 1, next, probability * q, byKind);
            else ends += q;
        }
        if (ends > 0) byKind[(int)walk.Type] += probability * ends * walk.Win(_ruleOf);
    }

    private static bool[] RepeatedCells(KvLine line)
    {
        var repeated = new bool[line.count];
        for (var i = 0; i < line.count; i++)
            for (var j = 0; j < i && !repeated[i]; j++) repeated[i] = line[i] == line[j];
        return repeated;
    }

    /// <summary>
    /// The exact chance that at least one line pays, or null for machines where it is not computed. It needs
    /// lines that take one cell per reel from the left and kinds that, once they pay, pay for every longer match:
    /// then every line is decided by its first D cells (D = the longest shortest paying match), so the first
    /// D − 1 reels are enumerated and reel D − 1 is summed row by row in closed form.
    /// </summary>
    public double? HitFrequency()
    {
        var depth = DecidingDepth();
        if (depth is null) return null;
        var rows = _machine.data.row;
        var prefixes = Math.Pow(KindsOnAnyReel(), rows * (depth.Value - 1));
        if (prefixes > MaximumPrefixes) return null;
        return 1 - new NoHitEnumeration(_machine, _odds, _ruleOf, depth.Value).NoHit();
    }

    private int? DecidingDepth()
    {
        var columns = _machine.data.column;
        foreach (var line in _machine.lines)
        {
            if (line.count != columns) return null;
            for (var i = 0; i < columns; i++)
                if (line[i].column != i) return null;
        }
        var depth = 1;
        foreach (var data in _machine.symbolData)
        {
            if (data.type == KvSymbolType.SymbolScatter) continue;
            var shortest = 0;
            for (var n = columns; n >= 1 && data.rule.Win(n) > 0; n--) shortest = n;
            // A kind that never pays, or pays for some count but not for a longer one, is not decided early.
            if (shortest == 0) return null;
            for (var n = 1; n < shortest; n++)
                if (data.rule.Win(n) > 0) return null;
            depth = Math.Max(depth, shortest);
        }
        return depth;
    }

    private int KindsOnAnyReel()
    {
        var most = 0;
        for (var c = 0; c < _odds.Columns; c++)
        {
            var kinds = 0;
            for (var k = 1; k < ReelOdds.KindCount; k++)
                if (_odds.Of(c, (KvSymbolType)k) > 0) kinds++;
            most = Math.Max(most, kinds);
        }
        return most;
    }
}
