using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Tools.ParSheets;

namespace Kivi.Bench;

/// <summary>The exact par sheets (line return, shares, scatters, hit frequency) of every shipped machine, files loaded.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class ExactParSheetBenchmark
{
    private MachineContent[] _machines = [];

    [GlobalSetup]
    public void Setup()
    {
        var source = ContentSource.BesideProgram();
        _machines = MachineContent.Names(source).Select(name => MachineContent.Load(source, name)).ToArray();
    }

    [Benchmark]
    public double AllMachines()
    {
        var sum = 0.0;
        foreach (var machine in _machines) sum += ParSheet.Exact(machine).exactReturn;
        return sum;
    }
}
