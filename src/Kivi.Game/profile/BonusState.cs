namespace Kivi.Game.Profile;

/// <summary>
/// A bonus game in play, as the journal keeps it at each of its changes so that a game closed during it opens
/// straight back into what was left: the machine and the bet, the stage (the bonus's own screen or the free games
/// that follow it) and what is still to play. The chips the bonus has won and the free games' total so far are
/// not here: they are the journal's rewards under <see cref="debt"/> and the free-game total, held (not paid) at
/// the next start while the bonus is kept, and paid by the resumed bonus exactly as they would have been.
/// </summary>
public sealed record BonusState
{
    // Settable rather than init-only: the journal's reader then leaves a member a journal lacks at its default here.
    /// <summary>The machine's scene.</summary>
    public string machine { get; set; } = "";

    /// <summary>The lobby's bet level the machine was opened at, and the total bet the bonus plays at.</summary>
    public int betLevel { get; set; }

    public int totalBet { get; set; }

    /// <summary>The journal's reward id the bonus's chips are owed under.</summary>
    public string debt { get; set; } = "";

    /// <summary>False while the bonus's own screen is on; true once its free games have begun.</summary>
    public bool freeGames { get; set; }

    /// <summary>Turns of the bonus left (the mill's spins).</summary>
    public int turns { get; set; }

    /// <summary>The sector a mill turn under way had drawn (its turn already counted off); -1 between turns.</summary>
    public int turnStop { get; set; } = -1;

    /// <summary>Extra arrows of the mill, 0 to 3.</summary>
    public int arrows { get; set; }

    /// <summary>The free games' multiplier (1 or less: none).</summary>
    public int multiplier { get; set; }

    /// <summary>Free spins won for the free games; once they have begun, the free spins left.</summary>
    public int freeSpins { get; set; }

    public bool expandWild { get; set; }

    /// <summary>The graves a pick bonus has opened, by index, and beside each the hand that rose from it and the
    /// token it holds.</summary>
    public int[] graves { get; set; } = [];

    public int[] hands { get; set; } = [];

    public int[] tokens { get; set; } = [];

    /// <summary>Whether the reward <paramref name="id"/> belongs to this bonus, and is paid by it rather than at a start.</summary>
    public bool Holds(string id) => id == debt || id == Engine.KvReels.FreeGameTotal;
}
