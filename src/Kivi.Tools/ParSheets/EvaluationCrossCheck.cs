using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// Spins a machine both ways on the same seeds, spin by spin: the table draws and the evaluator against the
/// walk and the match service (<see cref="MatchServiceSpin"/>), comparing the grid, every winning line, the
/// scatters and the win. Every eighth spin is a free spin, which looks at no scatters.
/// </summary>
public static class EvaluationCrossCheck
{
    private const int ChunkSpins = 1 << 15;

    // An odd line bet, so a win added up in another order would round differently.
    private const float LineBet = 7.3f;

    /// <summary>The first difference found, or null when the two ways agree on all <paramref name="spins"/>.</summary>
    public static string? FirstDifference(MachineContent machine, long spins, ulong seed, int threads = 0)
    {
        var chunks = (int)((spins + ChunkSpins - 1) / ChunkSpins);
        var differences = new string?[chunks];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount };
        Parallel.For(0, chunks, options, (chunk, loop) =>
        {
            var count = (int)Math.Min(ChunkSpins, spins - (long)chunk * ChunkSpins);
            differences[chunk] = CheckChunk(machine, seed + (ulong)chunk, count);
            if (differences[chunk] is not null) loop.Stop();
        });
        return Array.Find(differences, d => d is not null);
    }

    private static string? CheckChunk(MachineContent machine, ulong seed, int count)
    {
        var reference = new MatchServiceSpin(machine, new GameRandom(seed));
        var random = new GameRandom(seed);
        var tables = new ReelDrawTable[machine.data.column];
        for (var c = 0; c < tables.Length; c++) tables[c] = new KvReelRandom(machine.percents, machine.symbolEnabled, c, random).table;
        var evaluator = new SpinEvaluator(machine.lines, machine.symbolData, machine.data.column, machine.data.row);
        var outcome = evaluator.NewOutcome();
        for (var spin = 0; spin < count; spin++)
        {
            var freeGame = spin % 8 == 7;
            var paylines = reference.Spin(freeGame);
            for (var c = 0; c < outcome.columns; c++)
                for (var r = 0; r < outcome.rows; r++) outcome[c, r] = tables[c].Draw(random.NextWord());
            evaluator.Evaluate(outcome, freeGame);
            if (Difference(machine, reference, paylines, outcome) is { } difference) return $"{machine.Name}, seed {seed}, spin {spin}: {difference}";
        }
        return null;
    }

    private static string? Difference(MachineContent machine, MatchServiceSpin reference, List<KvPayline> paylines, SpinOutcome outcome)
    {
        for (var c = 0; c < outcome.columns; c++)
            for (var r = 0; r < outcome.rows; r++)
                if (reference.KindAt(c, r) != outcome[c, r])
                    return $"cell {c}, {r} is {outcome[c, r]}, drawn by the walk as {reference.KindAt(c, r)}";
        var scatter = paylines.Count > 0 && paylines[0] is KvScatterPlayLine line ? line : null;
        if ((scatter?.count ?? 0) != outcome.scatters) return $"{outcome.scatters} scatters, the match service counts {scatter?.count ?? 0}";
        var offset = scatter is null ? 0 : 1;
        if (paylines.Count - offset != outcome.winningLines) return $"{outcome.winningLines} winning lines, the match service finds {paylines.Count - offset}";
        for (var i = 0; i < outcome.winningLines; i++)
        {
            var expected = paylines[offset + i];
            var (kind, count, multiplier) = (outcome.LineKind(i), outcome.LineCount(i), outcome.LineMultiplier(i));
            var actual = machine.lines[outcome.LineIndex(i)];
            if (!ReferenceEquals(expected.line, actual) || expected.type != kind || expected.count != count || expected.win != multiplier)
                return $"win {i} is line {actual.number} {kind} × {count} at {multiplier}; the match service pays line {expected.line?.number} {expected.type} × {expected.count} at {expected.win}";
        }
        var win = reference.matcher.WinAmountForPaylines(paylines, LineBet);
        return win == outcome.Win(LineBet) ? null : $"wins {outcome.Win(LineBet)}, the match service {win}";
    }
}
