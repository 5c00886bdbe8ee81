using BenchmarkDotNet.Attributes;
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Tools.ParSheets;

namespace Kivi.Bench;

/// <summary>One simulated spin of the first machine on one thread: the draws, the lines and the win, by the match
/// service on symbols (the baseline) and by the evaluator on kinds. The allocated column is the bytes per spin.</summary>
[MemoryDiagnoser]
public class SpinEvaluationBenchmark
{
    private const int Spins = 10_000;

    private MatchServiceSpin _matchService = null!;
    private SimulatedGrid _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        var machine = MachineContent.Load(ContentSource.BesideProgram(), "Classic");
        _matchService = new MatchServiceSpin(machine, new GameRandom(seed: 3));
        _grid = new SimulatedGrid(machine, new GameRandom(seed: 3));
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Spins)]
    public float MatchService()
    {
        var win = 0f;
        for (var i = 0; i < Spins; i++) win += _matchService.matcher.WinAmountForPaylines(_matchService.Spin(freeGame: false), 1f);
        return win;
    }

    [Benchmark(OperationsPerInvoke = Spins)]
    public float Evaluator()
    {
        var win = 0f;
        for (var i = 0; i < Spins; i++) win += _grid.Spin().Win;
        return win;
    }
}
