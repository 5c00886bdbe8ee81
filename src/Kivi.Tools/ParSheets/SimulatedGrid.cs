using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// A machine's visible grid of real symbols, filled each spin by the reels' own weighted draws and evaluated
/// by the real match service, exactly as the reels controller hands them over after the roll.
/// </summary>
public sealed class SimulatedGrid
{
    private readonly MachineContent _machine;
    private readonly KvSymbol[,] _symbols;
    private readonly KvReelRandom[] _reels;
    private readonly Dictionary<KvSymbolType, KvSymbolData> _data = new();
    private readonly KvFindMatchManager _matcher = new();
    private readonly Func<KvCell, KvSymbol> _symbolAt;
    private readonly float _totalBet;

    public SimulatedGrid(MachineContent machine, GameRandom random)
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
        _totalBet = machine.lines.Length;
    }

    /// <summary>Draws a new grid and returns its win at line bet 1 and whether three or more scatters showed.</summary>
    public (float Win, bool Scatter) Spin()
    {
        for (var c = 0; c < _symbols.GetLength(0); c++)
            for (var r = 0; r < _symbols.GetLength(1); r++)
            {
                var symbol = _symbols[c, r];
                symbol.type = _reels[c].SmartRandomSymbol();
                symbol.curr = _data[symbol.type];
            }
        var paylines = _matcher.GetPayLines(_machine.lines, _symbolAt, _machine.data.column, _machine.data.row, false);
        var scatter = paylines.Count > 0 && paylines[0] is KvScatterPlayLine;
        return (_matcher.WinAmountForPaylines(paylines, 1f), scatter);
    }

    /// <summary>The total bet at line bet 1: one chip per line.</summary>
    public float TotalBet => _totalBet;
}
