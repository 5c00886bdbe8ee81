namespace Kivi.Tools.ParSheets;

/// <summary>Sums over simulated spins of the win in units of the total bet; merged chunk by chunk in order.</summary>
public struct SimulationTotals
{
    public long Spins;
    public double Sum;
    public double SumOfSquares;
    public long Hits;
    public long BigWins;
    public long ScatterTriggers;

    /// <summary>Set when the run stopped before all its spins: the figures cover only the spins done.</summary>
    public bool Partial;

    public void Add(in SimulationTotals other)
    {
        Spins += other.Spins;
        Sum += other.Sum;
        SumOfSquares += other.SumOfSquares;
        Hits += other.Hits;
        BigWins += other.BigWins;
        ScatterTriggers += other.ScatterTriggers;
        Partial |= other.Partial;
    }

    public readonly double Return => Sum / Spins;
    public readonly double HitFrequency => (double)Hits / Spins;
    public readonly double BigWinFrequency => (double)BigWins / Spins;
    public readonly double ScatterFrequency => (double)ScatterTriggers / Spins;

    /// <summary>Standard deviation of one spin's win over the total bet.</summary>
    public readonly double Sigma => Math.Sqrt(Math.Max(0, SumOfSquares / Spins - Return * Return) * Spins / Math.Max(1, Spins - 1));

    /// <summary>The 95 % confidence interval of the return.</summary>
    public readonly (double Low, double High) Confidence95
    {
        get
        {
            var half = 1.959964 * Sigma / Math.Sqrt(Spins);
            return (Return - half, Return + half);
        }
    }
}
