namespace Kivi.Game.Engine;

/// <summary>
/// One spin as the round history keeps it. The chips obey, round after round:
/// <c>balance = previous balance + pendingPaid − stake</c>, and <see cref="win"/> is the pending win that the
/// next round (or leaving the machine) pays. The whole round is drawn and evaluated as its spin starts; the same
/// record is kept in the journal as owed until its win is paid, and written to the history once its result shows.
/// </summary>
public sealed class RoundRecord
{
    /// <summary>Names this round in the journal and the history, so a round is never written or paid twice.</summary>
    public string id { get; set; } = "";

    /// <summary>Local wall-clock time of the spin's start.</summary>
    public DateTime time { get; set; }
    public string machine { get; set; } = "";
    public int betLevel { get; set; }
    public int totalBet { get; set; }
    public bool freeSpin { get; set; }

    /// <summary>The previous round's pending win, paid into the bank as this spin started.</summary>
    public float pendingPaid { get; set; }

    /// <summary>Chips taken for the spin: the total bet, or 0 on a free spin.</summary>
    public float stake { get; set; }

    /// <summary>The chip balance once the pending win was paid and the stake taken.</summary>
    public float balance { get; set; }

    /// <summary>The resting grid, one array per column from the bottom row up.</summary>
    public string[][] grid { get; set; } = [];
    public RoundLine[] lines { get; set; } = [];
    public float win { get; set; }

    /// <summary>Scatters on the grid when three or more showed outside free spins (the bonus trigger), else 0.</summary>
    public int scatters { get; set; }
}
