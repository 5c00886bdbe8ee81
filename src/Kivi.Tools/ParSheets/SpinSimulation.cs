using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// Simulates base-game spins on a number of threads. The spins are cut into fixed chunks, each with its own
/// generator seeded from the run's seed and the chunk's number, so a seed gives the same figures on any machine
/// and any number of threads. A cancelled run stops between chunks and returns the chunks it finished.
/// </summary>
public static class SpinSimulation
{
    public const int ChunkSize = 1 << 14;

    public static SimulationTotals Run(MachineContent machine, long spins, ulong seed, Action<double>? progress = null,
        int threads = 0, CancellationToken cancellation = default)
    {
        var chunks = (int)((spins + ChunkSize - 1) / ChunkSize);
        var results = new SimulationTotals[chunks];
        var done = 0;
        var bigWin = machine.File.bigWinTrigger;
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount };
        var worker = Task.Run(() => Parallel.For(0, chunks, options,
            () => (Grid: (SimulatedGrid?)null, Random: new GameRandom(seed)),
            (chunk, loop, state) =>
            {
                if (cancellation.IsCancellationRequested)
                {
                    loop.Stop();
                    return state;
                }
                state.Random.Seed(seed ^ (0x9E3779B97F4A7C15UL * (ulong)(chunk + 1)));
                state.Grid ??= new SimulatedGrid(machine, state.Random);
                var count = (int)Math.Min(ChunkSize, spins - (long)chunk * ChunkSize);
                results[chunk] = RunChunk(state.Grid, count, bigWin);
                Interlocked.Increment(ref done);
                return state;
            },
            _ => { }));
        while (!worker.Wait(100)) progress?.Invoke((double)Volatile.Read(ref done) / chunks);
        worker.GetAwaiter().GetResult();
        var totals = new SimulationTotals();
        // Chunks not run are empty; merged in order, the finished ones give the same sums on every run.
        foreach (var result in results) totals.Add(result);
        totals.Partial = totals.Spins < spins;
        if (!totals.Partial) progress?.Invoke(1);
        return totals;
    }

    private static SimulationTotals RunChunk(SimulatedGrid grid, int count, float bigWinTrigger)
    {
        var totals = new SimulationTotals { Spins = count };
        var totalBet = grid.TotalBet;
        var bigWin = bigWinTrigger * totalBet;
        for (var i = 0; i < count; i++)
        {
            var (win, scatter) = grid.Spin();
            var multiple = win / totalBet;
            totals.Sum += multiple;
            totals.SumOfSquares += (double)multiple * multiple;
            if (win > 0) totals.Hits++;
            if (win >= bigWin) totals.BigWins++;
            if (scatter) totals.ScatterTriggers++;
        }
        return totals;
    }
}
