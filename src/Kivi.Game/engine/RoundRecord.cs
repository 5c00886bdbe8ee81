namespace Kivi.Game.Engine;

/// <summary>
/// One spin as the round history keeps it. The chips obey, round after round:
/// <c>balance = previous balance + pendingPaid − stake</c>, and <see cref="win"/> is the pending win that the
/// next round (or leaving the machine) pays.
/// </summary>
public sealed class RoundRecord
{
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
}
