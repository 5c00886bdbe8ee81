using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// Writes every spin of the machine beside it into the round history: what the spin paid and took as it
/// started, and the grid, lines and win it came to rest on. Only listens; the spin cycle is not touched.
/// A spin cut off by the game quitting or the scene closing is written as it stands, with no grid and no win,
/// so the history still accounts for its stake.
/// </summary>
public sealed class RoundRecorder : Component
{
    private static readonly string[] KindNames = Enum.GetNames<KvSymbolType>();

    private KvReels _reels = null!;
    private RoundRecord? _round;
    private Action<float, float> _started = null!;
    private Action<List<KvPayline>, float> _finished = null!;
    private Action _quitting = null!;

    public RoundHistory history { get; private set; } = null!;

    protected override void Awake()
    {
        _reels = GetComponent<KvReels>() ?? throw new InvalidOperationException($"{GameObject.Path} has no reels controller.");
        history = new RoundHistory(Host.Storage.PersistentDataPath, health: Host.Storage.SaveHealth);
        _started = Started;
        _finished = Finished;
        _quitting = WriteInterrupted;
    }

    protected override void OnEnable()
    {
        _reels.SpinStarted += _started;
        _reels.SpinFinished += _finished;
        Host.Quitting += _quitting;
    }

    protected override void OnDisable()
    {
        _reels.SpinStarted -= _started;
        _reels.SpinFinished -= _finished;
        Host.Quitting -= _quitting;
    }

    protected override void OnDestroy()
    {
        WriteInterrupted();
        history.Dispose();
    }

    private void WriteInterrupted()
    {
        if (_round is not { } round) return;
        _round = null;
        history.Append(round);
    }

    private void Started(float pendingPaid, float stake)
    {
        var panel = _reels.basePanel;
        _round = new RoundRecord
        {
            time = KvTime.Now,
            machine = _reels.data.sceneName,
            betLevel = KvGameSettings.instance?.selectedBetLevel ?? 0,
            totalBet = panel.totalBet,
            freeSpin = _reels.freeGame,
            pendingPaid = pendingPaid,
            stake = stake,
            balance = panel.coins.bank,
        };
    }

    private void Finished(List<KvPayline> paylines, float win)
    {
        if (_round is not { } round) return;
        _round = null;
        round.grid = Grid();
        round.lines = Lines(paylines, round.totalBet / (float)_reels.lines.Length);
        round.win = win;
        history.Append(round);
    }

    private string[][] Grid()
    {
        var grid = new string[_reels.data.column][];
        for (var c = 0; c < grid.Length; c++)
        {
            var column = new string[_reels.data.row];
            for (var r = 0; r < column.Length; r++) column[r] = KindNames[(int)_reels.CellToSymbol(new KvCell(c, r)).type];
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
}
