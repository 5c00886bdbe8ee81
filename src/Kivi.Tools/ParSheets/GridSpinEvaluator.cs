using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// Spins through the game's own parts: each reel's weighted draw, then the real match service. Under the
/// expanding wild every reel that shows a wild turns into a column of wilds before the evaluation, as the
/// expanding-wild service does on screen; free spins look for no scatters, as the reels controller asks.
/// </summary>
public sealed class GridSpinEvaluator : ISpinEvaluator
{
    private readonly MachineContent _machine;
    private readonly KvSymbol[,] _symbols;
    private readonly KvReelRandom[] _reels;
    private readonly Dictionary<KvSymbolType, KvSymbolData> _data = new();
    private readonly KvFindMatchManager _matcher = new();
    private readonly Func<KvCell, KvSymbol> _symbolAt;

    public GridSpinEvaluator(MachineContent machine, GameRandom random)
    {
        _machine = machine;
        foreach (var data in machine.symbolData) _data[data.type] = data;
        var (columns, rows) = (machine.data.column, machine.data.row);
        _symbols = new KvSymbol[columns, rows];
        _reels = new KvReelRandom[columns];
        for (var c = 0; c < columns; c++)
        {
            _reels[c] = new KvReelRandom(machine.percents, machine.symbolEnabled, c, random);
            for (var r = 0; r < rows; r++)
                _symbols[c, r] = new KvSymbol { cell = new KvCell(c, r), data = machine.symbolData, dictionaryData = _data };
        }
        _symbolAt = cell => _symbols[cell.column, cell.row];
    }

    public SpinResult Spin(SpinMode mode)
    {
        var (columns, rows) = (_symbols.GetLength(0), _symbols.GetLength(1));
        for (var c = 0; c < columns; c++)
        {
            var wild = false;
            for (var r = 0; r < rows; r++)
            {
                var kind = _reels[c].SmartRandomSymbol();
                wild |= kind == KvSymbolType.SymbolWild;
                Set(_symbols[c, r], kind);
            }
            if (wild && mode == SpinMode.FreeExpandingWild)
                for (var r = 0; r < rows; r++) Set(_symbols[c, r], KvSymbolType.SymbolWild);
        }
        var paylines = _matcher.GetPayLines(_machine.lines, _symbolAt, columns, rows, mode != SpinMode.Paid);
        var scatters = paylines.Count > 0 && paylines[0] is KvScatterPlayLine scatter ? scatter.count : 0;
        return new SpinResult(_matcher.WinAmountForPaylines(paylines, 1f), scatters);
    }

    private void Set(KvSymbol symbol, KvSymbolType kind)
    {
        symbol.type = kind;
        symbol.curr = _data[kind];
    }
}
