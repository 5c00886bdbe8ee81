using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// A machine's visible grid, filled each spin by the reels' own weighted draws (column by column, bottom row up)
/// and evaluated by the game's own evaluator, exactly as a round is drawn as its spin starts. Nothing is
/// allocated per spin: the draws are table look-ups and the outcome is written into one reused buffer.
/// </summary>
public sealed class SimulatedGrid
{
    private readonly ReelDrawTable[] _reels;
    private readonly GameRandom _random;
    private readonly SpinEvaluator _evaluator;
    private readonly SpinOutcome _outcome;
    private readonly float _totalBet;

    public SimulatedGrid(MachineContent machine, GameRandom random)
    {
        _random = random;
        var columns = machine.data.column;
        _reels = new ReelDrawTable[columns];
        for (var c = 0; c < columns; c++) _reels[c] = new KvReelRandom(machine.percents, machine.symbolEnabled, c, random).table;
        _evaluator = new SpinEvaluator(machine.lines, machine.symbolData, columns, machine.data.row);
        _outcome = _evaluator.NewOutcome();
        _totalBet = machine.lines.Length;
    }

    /// <summary>The last spin's grid, lines and scatters; rewritten by the next spin.</summary>
    public SpinOutcome outcome => _outcome;

    /// <summary>Draws a new grid and returns its win at line bet 1 and whether three or more scatters showed.</summary>
    public (float Win, bool Scatter) Spin()
    {
        var kinds = _outcome.kinds;
        var rows = _outcome.rows;
        for (var c = 0; c < _reels.Length; c++)
        {
            var reel = _reels[c];
            for (var r = 0; r < rows; r++) kinds[c * rows + r] = reel.Draw(_random.NextWord());
        }
        _evaluator.Evaluate(_outcome, freeGame: false);
        return (_outcome.Win(1f), _outcome.scatters > 0);
    }

    /// <summary>The total bet at line bet 1: one chip per line.</summary>
    public float TotalBet => _totalBet;
}
