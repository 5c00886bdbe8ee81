using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Tools.ParSheets;

namespace Kivi.Bench;

/// <summary>
/// The par sheet's simulation of the first machine on 1 and 8 threads, by the match service on symbols (the
/// baseline, in the simulation's chunks) and by the evaluator (the simulation itself): the mean time is per spin,
/// so spins per second are its inverse; the allocated column is the bytes per spin.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10)]
public class SpinSimulationBenchmark
{
    public const int Spins = 1 << 22;

    private MachineContent _machine = null!;

    [Params(1, 8)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup() => _machine = MachineContent.Load(ContentSource.BesideProgram(), "Classic");

    [Benchmark(Baseline = true, OperationsPerInvoke = Spins / 8)]
    public double MatchService()
    {
        // An eighth of the spins: the baseline is slow enough that the full count would take minutes.
        const int spins = Spins / 8;
        var chunks = spins / SpinSimulation.ChunkSize;
        var sums = new double[chunks];
        Parallel.For(0, chunks, new ParallelOptions { MaxDegreeOfParallelism = Threads }, chunk =>
        {
            var spin = new MatchServiceSpin(_machine, new GameRandom(1UL + (ulong)chunk));
            var sum = 0.0;
            for (var i = 0; i < SpinSimulation.ChunkSize; i++) sum += spin.matcher.WinAmountForPaylines(spin.Spin(freeGame: false), 1f);
            sums[chunk] = sum;
        });
        return sums.Sum();
    }

    [Benchmark(OperationsPerInvoke = Spins)]
    public double Evaluator() => SpinSimulation.Run(_machine, Spins, seed: 1, threads: Threads).Return;
}
