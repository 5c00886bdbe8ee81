namespace Kivi.Game.Engine;

/// <summary>
/// A bonus game's chips as the round history keeps them, in a row of their own beside the rounds. Its stake and
/// win are always 0, so that a reader that knows only rounds still finds the player's chips in
/// <c>balance + win</c> of the newest row; a ledger that follows the rows adds <see cref="chips"/>:
/// <c>balance = previous balance + previous win + chips</c> (the pending win is paid with the bonus).
/// The journal owes the row, filled in but for its time and balance, until the chips are paid.
/// </summary>
public sealed class BonusPayoutRecord
{
    /// <summary>What tells this row from a round's.</summary>
    public const string Kind = "bonus";

    public string kind { get; set; } = Kind;

    /// <summary>Names this payout in the journal and the history, so that it is never written twice.</summary>
    public string id { get; set; } = "";

    /// <summary>Local wall-clock time of the payout.</summary>
    public DateTime time { get; set; }
    public string machine { get; set; } = "";

    /// <summary>What paid it, as the player would name it ("mill bonus").</summary>
    public string source { get; set; } = "";

    /// <summary>The pending win of the round before, paid with the bonus.</summary>
    public float pendingPaid { get; set; }

    /// <summary>The bonus game's chips.</summary>
    public float chips { get; set; }

    public float stake { get; set; }

    /// <summary>The chip balance once the pending win and the bonus's chips were paid.</summary>
    public float balance { get; set; }

    public float win { get; set; }

    /// <summary>A copy stamped with the moment it is paid and the balance after it.</summary>
    public BonusPayoutRecord PaidAt(DateTime paidTime, float paidPending, float balanceAfter) => new()
    {
        id = id,
        time = paidTime,
        machine = machine,
        source = source,
        pendingPaid = paidPending,
        chips = chips,
        balance = balanceAfter,
    };
}
