using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// Spins through the game's own parts: each reel's weighted draw table, then the evaluation a round is drawn with.
/// Under the expanding wild every reel that shows a wild turns into a column of wilds before the evaluation, as the
/// expanding-wild service does on screen; free spins look for no scatters, as the reels controller asks. Nothing
/// is allocated per spin.
/// </summary>
public sealed class GridSpinEvaluator : ISpinEvaluator
{
    private readonly ReelDrawTable[] _reels;
    private readonly GameRandom _random;
    private readonly SpinEvaluator _evaluator;
    private readonly SpinOutcome _outcome;
    // A spin's random words, drawn in one batch in the order the cells take them.
    private readonly uint[] _words;

    public GridSpinEvaluator(MachineContent machine, GameRandom random)
    {
        _random = random;
        var columns = machine.data.column;
        _reels = new ReelDrawTable[columns];
        for (var c = 0; c < columns; c++) _reels[c] = new KvReelRandom(machine.percents, machine.symbolEnabled, c, random).table;
        _evaluator = new SpinEvaluator(machine.lines, machine.symbolData, columns, machine.data.row);
        _outcome = _evaluator.NewOutcome();
        _words = new uint[columns * machine.data.row];
    }

    /// <summary>The last spin's grid, lines and scatters; rewritten by the next spin.</summary>
    public SpinOutcome outcome => _outcome;

    public SpinResult Spin(SpinMode mode)
    {
        var kinds = _outcome.kinds;
        var rows = _outcome.rows;
        var words = _words;
        _random.NextWords(words);
        for (var c = 0; c < _reels.Length; c++)
        {
            var wild = false;
            for (var r = 0; r < rows; r++)
            {
                var kind = _reels[c].Draw(words[c * rows + r]);
                wild |= kind == KvSymbolType.SymbolWild;
                kinds[c * rows + r] = kind;
            }
            if (wild && mode == SpinMode.FreeExpandingWild)
                for (var r = 0; r < rows; r++) kinds[c * rows + r] = KvSymbolType.SymbolWild;
        }
        _evaluator.Evaluate(_outcome, freeGame: mode != SpinMode.Paid);
        return new SpinResult(_outcome.Win(1f), _outcome.scatters);
    }
}
