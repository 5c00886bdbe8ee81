using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// Simulates base-game spins on every core. The spins are cut into fixed chunks, each with its own generator
/// seeded from the run's seed and the chunk's number, so a seed gives the same figures on any machine.
/// </summary>
public static class SpinSimulation
{
    public const int ChunkSize = 1 << 14;

    public static SimulationTotals Run(MachineContent machine, long spins, ulong seed, Action<double>? progress = null)
    {
        var chunks = (int)((spins + ChunkSize - 1) / ChunkSize);
        var results = new SimulationTotals[chunks];
        var done = 0;
        var bigWin = machine.File.bigWinTrigger;
        var worker = Task.Run(() => Parallel.For(0, chunks,
            () => (Grid: (SimulatedGrid?)null, Random: new GameRandom(seed)),
            (chunk, _, state) =>
            {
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
        progress?.Invoke(1);
        var totals = new SimulationTotals();
        foreach (var result in results) totals.Add(result);
        return totals;
    }

    private static SimulationTotals RunChunk(SimulatedGrid grid, int count, float bigWinTrigger)
    {
        var totals = new SimulationTotals { Spins = count };
        for (var i = 0; i < count; i++)
        {
            var (win, scatter) = grid.Spin();
            var multiple = win / grid.TotalBet;
            totals.Sum += multiple;
            totals.SumOfSquares += (double)multiple * multiple;
            if (win > 0) totals.Hits++;
            if (win >= bigWinTrigger * grid.TotalBet) totals.BigWins++;
            if (scatter) totals.ScatterTriggers++;
        }
        return totals;
    }
}
