using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// A spin the way the simulator made it before the evaluator, kept as the evaluator's yardstick: real symbols
/// filled by each column's walk over its weights (the draw's definition) and evaluated by the match service,
/// as the reels controller hands them over. It allocates its lines anew every spin; it is there to be compared.
/// </summary>
public sealed class MatchServiceSpin
{
    private readonly MachineContent _machine;
    private readonly GameRandom _random;
    private readonly ReelDrawTable[] _reels;
    private readonly KvSymbol[,] _symbols;
    private readonly Dictionary<KvSymbolType, KvSymbolData> _data = new();
    private readonly KvFindMatchManager _matcher = new();
    private readonly Func<KvCell, KvSymbol> _symbolAt;

    public MatchServiceSpin(MachineContent machine, GameRandom random)
    {
        _machine = machine;
        _random = random;
        foreach (var data in machine.symbolData) _data[data.type] = data;
        var (columns, rows) = (machine.data.column, machine.data.row);
        _reels = new ReelDrawTable[columns];
        _symbols = new KvSymbol[columns, rows];
        for (var c = 0; c < columns; c++)
        {
            _reels[c] = new KvReelRandom(machine.percents, machine.symbolEnabled, c, random).table;
            for (var r = 0; r < rows; r++) _symbols[c, r] = new KvSymbol { cell = new KvCell(c, r), dictionaryData = _data };
        }
        _symbolAt = cell => _symbols[cell.column, cell.row];
    }

    public KvFindMatchManager matcher => _matcher;

    public KvSymbolType KindAt(int column, int row) => _symbols[column, row].type;

    /// <summary>Draws a new grid and returns the match service's lines for it, the scatter line first.</summary>
    public List<KvPayline> Spin(bool freeGame)
    {
        for (var c = 0; c < _symbols.GetLength(0); c++)
            for (var r = 0; r < _symbols.GetLength(1); r++)
            {
                var symbol = _symbols[c, r];
                symbol.type = _reels[c].Walk(_random.Range(0f, _reels[c].total));
                symbol.curr = _data[symbol.type];
            }
        return _matcher.GetPayLines(_machine.lines, _symbolAt, _machine.data.column, _machine.data.row, freeGame);
    }
}
