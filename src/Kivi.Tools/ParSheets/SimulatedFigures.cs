namespace Kivi.Tools.ParSheets;

/// <summary>What the simulated spins measured; every win is taken over the total bet.</summary>
public sealed class SimulatedFigures
{
    public long spins { get; init; }
    public ulong seed { get; init; }
    public double meanReturn { get; init; }
    public double returnLow { get; init; }
    public double returnHigh { get; init; }
    public double hitFrequency { get; init; }
    public double sigma { get; init; }

    /// <summary>1.645 σ: the 90 % one-sided spread of a single spin.</summary>
    public double volatilityIndex { get; init; }

    /// <summary>Share of spins that win at least the big-win trigger times the total bet.</summary>
    public double bigWinFrequency { get; init; }

    /// <summary>Share of spins with three or more scatters.</summary>
    public double scatterFrequency { get; init; }

    /// <summary>True when the run was stopped before all its spins: the figures cover the spins done.</summary>
    public bool partial { get; init; }
}
