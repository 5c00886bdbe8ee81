namespace Kivi.Tools.Reliability;

/// <summary>
/// Follows every chip of the session across restarts. The player's worth after a round is its balance (taken
/// once the pending win was paid and the stake taken) plus its win, which is still owed; whether that win is
/// then paid by the next spin, on quitting, or when the next start settles the round, the next round must stand
/// at <c>worth − stake</c>, and a cleanly closed game must hold the worth in its profile. Every chip change outside
/// a round (a bonus's payout, a reward, a purchase, a gamble) has a row of its own whose worth is
/// <c>worth − stake + chips</c>, its win being a round's win still pending. A free spin takes and pays nothing
/// at once: its win joins the free game's total, which is paid whole as the free game ends, by the free game's row
/// or, in histories without one, silently (or by the next start). Any difference is chips lost or doubled. The arithmetic is the game's own 32-bit float, in its order, so equal means equal.
/// </summary>
internal sealed class ChipLedger
{
    /// <summary>Enough checked lines to find where a trimmed history now begins.</summary>
    private const int KeptLines = 2500;

    private readonly List<string> _checkedLines = [];
    private readonly HashSet<string> _rounds = new(StringComparer.Ordinal);
    private float _worth;
    private float _balance;
    private float _freeTotal;

    public ChipLedger(float startingCoins) => _worth = _balance = startingCoins;

    public int RoundsChecked { get; private set; }

    /// <summary>Stakes and wins accounted for, in chips.</summary>
    public double ChipsChecked { get; private set; }

    /// <summary>History lines that were not whole rounds (cut short by a kill); the game skips them too.</summary>
    public int TornLines { get; private set; }

    /// <summary>Accounts the history lines written since the last check and the profile's chips of a game that
    /// has just closed cleanly.</summary>
    public List<Fault> Account(IReadOnlyList<string> historyLines, float profileCoins)
    {
        var faults = AccountRows(historyLines);
        PayFreeGameTotal();
        Compare(profileCoins, _worth, "in the profile of the closed game", faults);
        _worth = profileCoins;
        _balance = profileCoins;
        return faults;
    }

    /// <summary>Accounts the whole history lines written since the last check, of a game that may still be playing:
    /// a long run is followed this way before the game trims its history.</summary>
    public List<Fault> AccountRows(IReadOnlyList<string> historyLines)
    {
        var faults = new List<Fault>();
        var fresh = HistoryTail.After(_checkedLines, historyLines);
        if (fresh is null)
        {
            faults.Add(new Fault(FaultKind.HistoryRewritten, "The round history no longer holds the rounds checked before it; the new rows cannot be placed."));
            _checkedLines.Clear();
            fresh = [];
        }
        foreach (var line in fresh) AccountLine(line, faults);
        return faults;
    }

    private void AccountLine(string line, List<Fault> faults)
    {
        Remember(line);
        if (HistoryRow.TryParse(line) is not { } row)
        {
            TornLines++;
            return;
        }
        if (row.Round is { } id && !_rounds.Add(id))
        {
            faults.Add(new Fault(FaultKind.RoundRecordedTwice, $"{row.Describe(RoundsChecked + 1)} is in the history twice."));
            return;
        }
        RoundsChecked++;
        ChipsChecked += row.Stake + row.Win + row.Chips;
        if (row.FreeSpin)
        {
            Compare(row.Balance, _balance, $"at the free spin {row.Describe(RoundsChecked)}", faults);
            _freeTotal += row.Win;
            return;
        }
        if (row.Kind == HistoryRow.FreeGamesKind) PayFreeGame(row, faults);
        PayFreeGameTotal();
        if (row.IsChange)
            Compare(row.Balance + row.Win, _worth - row.Stake + row.Chips, $"after {row.Describe(RoundsChecked)}", faults);
        else Compare(row.Balance, _worth - row.Stake, $"after the stake of {row.Describe(RoundsChecked)}", faults);
        _worth = row.Balance + row.Win;
        _balance = row.Balance;
    }

    /// <summary>The free game's row pays its total, the free spins' wins: its chips are those, so the total gathered
    /// here is not added again. A total paid by the next start holds the cut-off free spin's win too, which the start
    /// paid beside it, so the row may show less than its spins won, never more.</summary>
    private void PayFreeGame(HistoryRow row, List<Fault> faults)
    {
        if (row.Chips > _freeTotal)
            Compare(row.Chips, _freeTotal, $"paid by {row.Describe(RoundsChecked)} for its free spins", faults);
        _worth += Math.Max(_freeTotal - row.Chips, 0);
        _freeTotal = 0;
    }

    /// <summary>A free game's total is the player's once the rows after it (or the closed game) are reached.</summary>
    private void PayFreeGameTotal()
    {
        _worth += _freeTotal;
        _freeTotal = 0;
    }

    private static void Compare(float found, float owed, string where, List<Fault> faults)
    {
        if (found == owed) return;
        var difference = (double)found - owed;
        var text = $"the balance {where} is {ChipAmount.Format(found)}, where {ChipAmount.Format(owed)} was owed";
        faults.Add(difference < 0
            ? new Fault(FaultKind.ChipsLost, $"{ChipAmount.Format(-difference)} chips lost: {text}.", -difference)
            : new Fault(FaultKind.ChipsDoubled, $"{ChipAmount.Format(difference)} chips doubled: {text}.", difference));
    }

    private void Remember(string line)
    {
        _checkedLines.Add(line);
        if (_checkedLines.Count > KeptLines) _checkedLines.RemoveRange(0, _checkedLines.Count - KeptLines);
    }
}
