using BenchmarkDotNet.Attributes;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Bench;

/// <summary>One evaluation of a stopped 5 × 3 grid on the first machine's 20 lines: the paylines and their win.</summary>
[MemoryDiagnoser]
public class PaylineEvaluationBenchmark
{
    private readonly KvFindMatchManager _matcher = new();
    private MachineContent _machine = null!;
    private KvSymbol[][,] _grids = null!;
    private Func<KvCell, KvSymbol> _symbolAt = null!;
    private KvSymbol[,] _grid = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _machine = MachineContent.Load(ContentSource.BesideProgram(), "Classic");
        var random = new GameRandom(seed: 42);
        var reels = Enumerable.Range(0, 5).Select(c => new KvReelRandom(_machine.percents, _machine.symbolEnabled, c, random)).ToArray();
        var data = _machine.symbolData.ToDictionary(d => d.type);
        // A pool of drawn grids, so the measurement covers winning and losing grids in their natural mix.
        _grids = new KvSymbol[256][,];
        for (var g = 0; g < _grids.Length; g++)
        {
            _grids[g] = new KvSymbol[5, 3];
            for (var c = 0; c < 5; c++)
                for (var r = 0; r < 3; r++)
                {
                    var kind = reels[c].SmartRandomSymbol();
                    _grids[g][c, r] = new KvSymbol { type = kind, curr = data[kind], cell = new KvCell(c, r) };
                }
        }
        _symbolAt = cell => _grid[cell.column, cell.row];
    }

    [Benchmark]
    public float GetPayLinesAndWin()
    {
        _grid = _grids[_next++ & 255];
        var paylines = _matcher.GetPayLines(_machine.lines, _symbolAt, 5, 3, false);
        return _matcher.WinAmountForPaylines(paylines, 1f);
    }
}
