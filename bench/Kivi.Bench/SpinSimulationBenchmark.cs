using BenchmarkDotNet.Attributes;
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Tools.ParSheets;

namespace Kivi.Bench;

/// <summary>The par sheet's simulation on all cores: divide the spins by the mean time for spins per second.</summary>
[MemoryDiagnoser]
public class SpinSimulationBenchmark
{
    public const int Spins = 1_000_000;

    private MachineContent _machine = null!;

    [GlobalSetup]
    public void Setup() => _machine = MachineContent.Load(ContentSource.BesideProgram(), "Classic");

    [Benchmark(OperationsPerInvoke = Spins)]
    public double SimulatedSpin() => SpinSimulation.Run(_machine, Spins, seed: 1).Return;
}
