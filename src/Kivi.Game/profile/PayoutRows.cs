using Kivi.Game.Engine;

namespace Kivi.Game.Profile;

/// <summary>
/// Writes the round history's row of every chip change made outside a round, with the balance the change leaves
/// and the round's win still pending beside it. Called inside the change's saved step, once the chips moved and
/// before the step's save: the disk sees the row, then the journal, then the profile, as it does for a round, and
/// the next start writes the row of a journaled change only when the history lacks its id.
/// </summary>
public sealed class PayoutRows
{
    private readonly KvGameSettings _settings;

    internal PayoutRows(KvGameSettings settings) => _settings = settings;

    /// <summary>Raised with every row written, once its chips have moved.</summary>
    public event Action<BonusPayoutRecord>? Written;

    /// <summary>The row of a change the journal does not owe (a gift, a saloon's collection), made just now.</summary>
    public void Record(string kind, string source, float chips) => Record(BonusPayoutRecord.Fresh(kind, source, chips));

    /// <summary>The row <paramref name="row"/>, its chips moved just now; one the history already holds (a
    /// purchase credited again after a kill) is not written twice.</summary>
    public void Record(BonusPayoutRecord row)
    {
        if (RoundHistory.Contains(_settings.history.path, row.id)) return;
        Write(row, 0);
    }

    /// <summary>The row of the journaled debt <paramref name="debt"/>, paid just now with <paramref name="chips"/>
    /// (a reward doubled by an advertisement pays more than was owed), together with <paramref name="pendingPaid"/>
    /// of a round's pending win.</summary>
    public void RecordPaid(string debt, float chips, float pendingPaid = 0)
    {
        var owed = _settings.journal.Owed(debt)?.payout ?? BonusPayoutRecord.Fresh(BonusPayoutRecord.Reward, debt, chips);
        Write(owed.WithChips(chips), pendingPaid);
    }

    private void Write(BonusPayoutRecord row, float pendingPaid)
    {
        var coins = _settings.data.coins;
        var journal = _settings.journal;
        if (journal.round is { } rolling && rolling.id != _settings.history.lastRoundId)
        {
            // A change made while a round rolls (a level's reward collected before the reels stop) is written before
            // the round's row: it stands where the round began, before its pending win was paid and its stake taken,
            // and the round, owed again with it, begins where the change left the balance.
            rolling.balance += row.chips;
            journal.OweRound(rolling);
            _settings.history.Append(row.PaidAt(KvTime.Now, pendingPaid, coins - rolling.pendingPaid + rolling.stake, rolling.pendingPaid));
        }
        else
        {
            // The round owed by the journal has its win still to pay; a free round's win joins the free game's total instead.
            var pending = journal.round is { freeSpin: false } shown ? shown.win : 0;
            _settings.history.Append(row.PaidAt(KvTime.Now, pendingPaid, coins, pending));
        }
        Written?.Invoke(row);
    }
}
