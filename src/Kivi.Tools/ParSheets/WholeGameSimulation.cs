using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// Simulates paid spins with the bonuses they start, on every core. The spins are cut into fixed chunks, each
/// with its own generator seeded from the run's seed and the chunk's number, so a seed gives the same figures
/// on any machine.
/// </summary>
public static class WholeGameSimulation
{
    public const int ChunkSize = 1 << 13;

    /// <summary>Makes the per-spin evaluation of one thread; the game's own by default.</summary>
    public delegate ISpinEvaluator EvaluatorFactory(MachineContent machine, GameRandom random);

    public static WholeGameTotals Run(MachineContent machine, long spins, ulong seed, IReadOnlyList<int> bets,
        Action<double>? progress = null, EvaluatorFactory? evaluator = null)
    {
        evaluator ??= static (m, random) => new GridSpinEvaluator(m, random);
        var chunks = (int)((spins + ChunkSize - 1) / ChunkSize);
        var results = new WholeGameTotals[chunks];
        var done = 0;
        var worker = Task.Run(() => Parallel.For(0, chunks,
            () => new Worker(machine, seed, evaluator),
            (chunk, _, state) =>
            {
                state.Random.Seed(seed ^ (0x9E3779B97F4A7C15UL * (ulong)(chunk + 1)));
                var count = (int)Math.Min(ChunkSize, spins - (long)chunk * ChunkSize);
                results[chunk] = state.Run(count, bets);
                Interlocked.Increment(ref done);
                return state;
            },
            _ => { }));
        while (!worker.Wait(100)) progress?.Invoke((double)Volatile.Read(ref done) / chunks);
        worker.GetAwaiter().GetResult();
        progress?.Invoke(1);
        var totals = new WholeGameTotals(bets);
        foreach (var result in results) totals.Add(result);
        return totals;
    }

    /// <summary>One thread's generator, grid and bonus, reused chunk after chunk.</summary>
    private sealed class Worker
    {
        private readonly ISpinEvaluator _spins;
        private readonly IBonusPolicy _bonus;
        private readonly double _bigWin;
        private readonly double _lines;

        public Worker(MachineContent machine, ulong seed, EvaluatorFactory evaluator)
        {
            Random = new GameRandom(seed);
            _spins = evaluator(machine, Random);
            _bonus = BonusPolicies.For(machine);
            _bigWin = machine.File.bigWinTrigger;
            _lines = machine.lines.Length;
        }

        public GameRandom Random { get; }

        public WholeGameTotals Run(int count, IReadOnlyList<int> bets)
        {
            var totals = new WholeGameTotals(bets);
            for (var i = 0; i < count; i++)
            {
                var spin = _spins.Spin(SpinMode.Paid);
                var bonus = spin.Scatters >= 3 ? _bonus.Play(spin.Scatters, Random, _spins) : default;
                totals.Add(spin.Win / _lines, bonus.FreeGamesWin / _lines, bonus.Chips, bonus.FreeSpins, spin.Scatters >= 3, _bigWin);
            }
            return totals;
        }
    }
}
