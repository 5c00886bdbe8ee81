namespace Kivi.Game.Engine;

/// <summary>A winning line of a round: its number (0 for the scatters), the kind it paid for, how many matched
/// and its win in chips.</summary>
public sealed class RoundLine
{
    public int number { get; set; }
    public string kind { get; set; } = "";
    public int count { get; set; }
    public float win { get; set; }
}
