using Kivi.Game.Profile;

namespace Kivi.Game.Engine;

/// <summary>
/// Draws a round as its spin starts: every reel's resting kinds in one fixed order (column by column, bottom row
/// up) from the game's seeded random, the expanding wild applied when it is on, and the paylines evaluated on the
/// kinds alone. The outcome is therefore known, and repeatable for a seed, before any reel moves.
/// </summary>
internal sealed class RoundDraw
{
    private static readonly string[] KindNames = Enum.GetNames<KvSymbolType>();

    private readonly KvSymbol[,] _cells;
    private readonly Dictionary<KvSymbolType, KvSymbolData> _data;
    private readonly KvLine[] _lines;
    private readonly SpinEvaluator _evaluator;
    private readonly SpinOutcome _outcome;
    private List<KvPayline>? _paylines = [];

    public RoundDraw(KvReel[] reels, KvLine[] lines, int rows)
    {
        // Every symbol of a machine carries the same kind data; the stand-ins share it.
        _data = reels[0][0].dictionaryData;
        _lines = lines;
        _evaluator = new SpinEvaluator(lines, _data.Values, reels.Length, rows);
        _outcome = _evaluator.NewOutcome();
        _cells = new KvSymbol[reels.Length, rows];
        for (var c = 0; c < reels.Length; c++)
            for (var r = 0; r < rows; r++)
                _cells[c, r] = new KvSymbol { cell = new KvCell(c, r), dictionaryData = _data };
    }

    /// <summary>The winning lines of the last round drawn, on stand-in symbols of its kinds, made when first asked.</summary>
    public List<KvPayline> paylines => _paylines ??= Paylines();

    /// <summary>Draws the whole round of <paramref name="machine"/> at its bet of this moment, once the pending win
    /// <paramref name="paid"/> was paid and the <paramref name="stake"/> taken: the grid, its lines and its win.</summary>
    public RoundRecord Draw(KvReels machine, float paid, float stake)
    {
        var totalBet = machine.basePanel.totalBet;
        var lineBet = totalBet / (float)machine.lines.Length;
        Draw(machine.reels, KvGameManager.instance is { expandWild: true }, machine.freeGame);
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
            lines = Lines(lineBet),
            win = Win(machine, _outcome.Win(lineBet)),
            scatters = _outcome.scatters,
        };
    }

    /// <summary>What the round pays: a free spin's line win as its free-game panel adds it to the total (a
    /// multiplier theme scales it), so a round owed in the journal is paid at the next start as it would have been.</summary>
    private static float Win(KvReels machine, float lineWin) =>
        machine.freeGame && machine.freeGamePanel is { } panel ? panel.WinOf(lineWin) : lineWin;

    /// <summary>Draws the grid into the reels and the outcome and evaluates it.</summary>
    private void Draw(KvReel[] reels, bool expandWild, bool freeGame)
    {
        var rows = _outcome.rows;
        for (var c = 0; c < reels.Length; c++)
        {
            reels[c].DrawRestingKinds();
            var wild = false;
            for (var r = 0; r < rows; r++)
            {
                var kind = reels[c].RestingKind(r);
                wild |= kind == KvSymbolType.SymbolWild;
                _outcome[c, r] = kind;
            }
            // The expanding wild turns a column that shows a wild into wilds before the evaluation.
            if (expandWild && wild)
                for (var r = 0; r < rows; r++) _outcome[c, r] = KvSymbolType.SymbolWild;
        }
        _evaluator.Evaluate(_outcome, freeGame);
        _paylines = null;
    }

    /// <summary>The drawn grid by kind name, one array per column from the bottom row up (after the expanding wild).</summary>
    private string[][] Grid()
    {
        var grid = new string[_outcome.columns][];
        for (var c = 0; c < grid.Length; c++)
        {
            var column = new string[_outcome.rows];
            for (var r = 0; r < column.Length; r++) column[r] = KindNames[(int)_outcome[c, r]];
            grid[c] = column;
        }
        return grid;
    }

    /// <summary>The record's lines: the scatter line first when it shows (it pays nothing itself), then the winning lines.</summary>
    private RoundLine[] Lines(float lineBet)
    {
        var scatter = _outcome.scatters > 0 ? 1 : 0;
        var lines = new RoundLine[scatter + _outcome.winningLines];
        if (scatter == 1)
            lines[0] = new RoundLine { number = 0, kind = KindNames[(int)KvSymbolType.SymbolScatter], count = _outcome.scatters, win = 0 };
        for (var i = 0; i < _outcome.winningLines; i++)
        {
            lines[scatter + i] = new RoundLine
            {
                number = _lines[_outcome.LineIndex(i)].number,
                kind = KindNames[(int)_outcome.LineKind(i)],
                count = _outcome.LineCount(i),
                win = _outcome.LineMultiplier(i) * lineBet,
            };
        }
        return lines;
    }

    /// <summary>The outcome as the match service hands it over: the scatter line first, then the winning lines,
    /// each holding the stand-ins of the cells it matched.</summary>
    private List<KvPayline> Paylines()
    {
        var paylines = new List<KvPayline>(_outcome.winningLines + 1);
        if (_outcome.scatters > 0)
        {
            var scatter = new KvScatterPlayLine();
            for (var r = 0; r < _outcome.rows; r++)
                for (var c = 0; c < _outcome.columns; c++)
                    if (_outcome[c, r] == KvSymbolType.SymbolScatter) scatter.AddSymbol(StandIn(c, r));
            paylines.Add(scatter);
        }
        for (var i = 0; i < _outcome.winningLines; i++)
        {
            var line = _outcome.LineIndex(i);
            var payline = new KvPayline(_lines[line]) { type = _outcome.LineKind(i), win = _outcome.LineMultiplier(i) };
            var path = _evaluator.PathOf(line);
            for (var k = 0; k < _outcome.LineCount(i); k++) payline.symbols.Add(StandIn(path[k] / _outcome.rows, path[k] % _outcome.rows));
            paylines.Add(payline);
        }
        return paylines;
    }

    private KvSymbol StandIn(int column, int row)
    {
        var symbol = _cells[column, row];
        SetKind(symbol, _outcome[column, row]);
        return symbol;
    }

    private void SetKind(KvSymbol symbol, KvSymbolType kind)
    {
        symbol.type = kind;
        if (_data.TryGetValue(kind, out var data)) symbol.curr = data;
    }
}
