namespace Kivi.Game.Engine;

/// <summary>
/// A chip change outside a round as the round history keeps it, in a row of its own beside the rounds: a bonus
/// game's chips, a reward, a purchase, a gamble's result, a free game's total. Its <see cref="kind"/> tells it
/// from a round's row (which has none) and <see cref="source"/> names what paid it. A ledger that follows the rows
/// finds the player's chips in <c>balance + win</c> of the newest row, with, for this kind of row,
/// <c>balance + win = previous balance + previous win − stake + chips</c>: its <see cref="win"/> is a round's win
/// still pending in the machine (not paid by this change), 0 when none is. The journal owes the row of a journaled
/// change, filled in but for its time and balance, until the change is made.
/// </summary>
public sealed class BonusPayoutRecord
{
    /// <summary>A bonus game's chips (the mill, the graveyard, the block package); the kind history files have held from the first.</summary>
    public const string Bonus = "bonus";

    /// <summary>A reward: level-up, daily calendar, bonus wheel, timed gift, saloon collection, invitation.</summary>
    public const string Reward = "reward";

    /// <summary>Chips bought in the store.</summary>
    public const string Purchase = "purchase";

    /// <summary>Chips spent on something else than a spin (a saloon bought with chips).</summary>
    public const string Spending = "spending";

    /// <summary>A gamble of a line win: its <see cref="stake"/> is the win put on the table, <see cref="chips"/> what it paid.</summary>
    public const string Gamble = "gamble";

    /// <summary>A free game's total, the sum of its free spins' wins, paid as it ends.</summary>
    public const string FreeGames = "free games";

    /// <summary>The kind of the row; a round's row has none.</summary>
    public string kind { get; set; } = Bonus;

    /// <summary>Names this payout in the journal and the history, so that it is never written twice.</summary>
    public string id { get; set; } = "";

    /// <summary>Local wall-clock time of the payout.</summary>
    public DateTime time { get; set; }

    /// <summary>The machine it was paid in; empty in the lobby and the saloons.</summary>
    public string machine { get; set; } = "";

    /// <summary>What paid it, as the player would name it ("mill bonus", "level 2").</summary>
    public string source { get; set; } = "";

    /// <summary>The pending win of the round before, paid with this change.</summary>
    public float pendingPaid { get; set; }

    /// <summary>The chips paid (below 0 for chips spent).</summary>
    public float chips { get; set; }

    /// <summary>Chips put at stake for this change (a gambled win).</summary>
    public float stake { get; set; }

    /// <summary>The chip balance once this change was made.</summary>
    public float balance { get; set; }

    /// <summary>A round's win still pending in the machine, not paid by this change.</summary>
    public float win { get; set; }

    /// <summary>A row of <paramref name="kindOf"/> with an id of its own, for <paramref name="chipsOf"/> chips.</summary>
    public static BonusPayoutRecord Fresh(string kindOf, string sourceOf, float chipsOf, string machineOf = "", float stakeOf = 0) => new()
    {
        kind = kindOf,
        id = Guid.NewGuid().ToString("N"),
        source = sourceOf,
        chips = chipsOf,
        stake = stakeOf,
        machine = machineOf,
    };

    /// <summary>A copy for other chips (a stake as decided, a reward doubled), under the same id.</summary>
    public BonusPayoutRecord WithChips(float paidChips)
    {
        var copy = PaidAt(time, pendingPaid, balance, win);
        copy.chips = paidChips;
        return copy;
    }

    /// <summary>A copy stamped with the moment it is paid, the pending win it paid, the balance after it and the
    /// pending win it left.</summary>
    public BonusPayoutRecord PaidAt(DateTime paidTime, float paidPending, float balanceAfter, float stillPending = 0) => new()
    {
        kind = kind,
        id = id,
        time = paidTime,
        machine = machine,
        source = source,
        pendingPaid = paidPending,
        chips = chips,
        stake = stake,
        balance = balanceAfter,
        win = stillPending,
    };
}
