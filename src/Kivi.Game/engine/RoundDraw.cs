using Kivi.Game.Profile;

namespace Kivi.Game.Engine;

/// <summary>
/// Draws a round as its spin starts: every reel's resting kinds in one fixed order (column by column, bottom row
/// up) from the game's seeded random, the expanding wild applied when it is on, and the paylines evaluated on
/// stand-in symbols. The outcome is therefore known, and repeatable for a seed, before any reel moves.
/// </summary>
internal sealed class RoundDraw
{
    private static readonly string[] KindNames = Enum.GetNames<KvSymbolType>();

    private readonly KvSymbol[,] _cells;
    private readonly Dictionary<KvSymbolType, KvSymbolData> _data;
    private readonly Func<KvCell, KvSymbol> _cellToSymbol;
    private List<KvPayline> _paylines = [];

    public RoundDraw(KvReel[] reels, int rows)
    {
        // Every symbol of a machine carries the same kind data; the stand-ins share it.
        _data = reels[0][0].dictionaryData;
        _cells = new KvSymbol[reels.Length, rows];
        for (var c = 0; c < reels.Length; c++)
            for (var r = 0; r < rows; r++)
                _cells[c, r] = new KvSymbol { cell = new KvCell(c, r), dictionaryData = _data };
        _cellToSymbol = cell => _cells[cell.column, cell.row];
    }

    /// <summary>The winning lines of the last round drawn, on the stand-ins.</summary>
    public List<KvPayline> paylines => _paylines;

    /// <summary>Draws the whole round of <paramref name="machine"/> at its bet of this moment, once the pending win
    /// <paramref name="paid"/> was paid and the <paramref name="stake"/> taken: the grid, its lines and its win.</summary>
    public RoundRecord Draw(KvReels machine, float paid, float stake)
    {
        var totalBet = machine.basePanel.totalBet;
        var lineBet = totalBet / (float)machine.lines.Length;
        _paylines = Draw(machine.reels, machine.lines, KvGameManager.instance is { expandWild: true }, machine.freeGame);
        return new RoundRecord
        {
            id = Guid.NewGuid().ToString("N"),
            time = KvTime.Now,
            machine = machine.data.sceneName,
            betLevel = KvGameSettings.instance?.selectedBetLevel ?? 0,
            totalBet = totalBet,
            freeSpin = machine.freeGame,
            pendingPaid = paid,
            stake = stake,
            balance = machine.basePanel.coins.bank,
            grid = Grid(),
            lines = Lines(_paylines, lineBet),
            win = Win(machine, KvFindMatchManager.instance!.WinAmountForPaylines(_paylines, lineBet)),
            scatters = _paylines.Count > 0 && _paylines[0] is KvScatterPlayLine scatter ? scatter.count : 0,
        };
    }

    /// <summary>What the round pays: a free spin's line win as its free-game panel adds it to the total (a
    /// multiplier theme scales it), so a round owed in the journal is paid at the next start as it would have been.</summary>
    private static float Win(KvReels machine, float lineWin) =>
        machine.freeGame && machine.freeGamePanel is { } panel ? panel.WinOf(lineWin) : lineWin;

    /// <summary>Draws the grid into the reels and onto the stand-ins and returns its winning lines.</summary>
    private List<KvPayline> Draw(KvReel[] reels, KvLine[] lines, bool expandWild, bool freeGame)
    {
        var rows = _cells.GetLength(1);
        for (var c = 0; c < reels.Length; c++)
        {
            reels[c].DrawRestingKinds();
            var wild = false;
            for (var r = 0; r < rows; r++)
            {
                var kind = reels[c].RestingKind(r);
                wild |= kind == KvSymbolType.SymbolWild;
                SetKind(_cells[c, r], kind);
            }
            // The expanding wild turns a column that shows a wild into wilds before the evaluation.
            if (expandWild && wild)
                for (var r = 0; r < rows; r++) SetKind(_cells[c, r], KvSymbolType.SymbolWild);
        }
        return KvFindMatchManager.instance!.GetPayLines(lines, _cellToSymbol, reels.Length, rows, freeGame);
    }

    /// <summary>The drawn grid by kind name, one array per column from the bottom row up (after the expanding wild).</summary>
    private string[][] Grid()
    {
        var grid = new string[_cells.GetLength(0)][];
        for (var c = 0; c < grid.Length; c++)
        {
            var column = new string[_cells.GetLength(1)];
            for (var r = 0; r < column.Length; r++) column[r] = KindNames[(int)_cells[c, r].type];
            grid[c] = column;
        }
        return grid;
    }

    private static RoundLine[] Lines(List<KvPayline> paylines, float lineBet)
    {
        var lines = new RoundLine[paylines.Count];
        for (var i = 0; i < lines.Length; i++)
        {
            var payline = paylines[i];
            lines[i] = new RoundLine
            {
                number = payline.line?.number ?? 0,
                kind = KindNames[(int)payline.type],
                count = payline.count,
                win = payline.win * lineBet,
            };
        }
        return lines;
    }

    private void SetKind(KvSymbol symbol, KvSymbolType kind)
    {
        symbol.type = kind;
        if (_data.TryGetValue(kind, out var data)) symbol.curr = data;
    }
}
