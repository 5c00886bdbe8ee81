/*
 * Gathers a machine's base-game figures into one immutable record. Exact enumerates the line wins,
 * divides them by a bet of 1 per line and takes the scatter chances from the same reel odds.
 * WithSimulation then returns a copy with measured figures beside the exact ones, which it leaves
 * untouched. The verdict in agrees compares the two, so it can only turn false once a simulation
 * is attached.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;

namespace Kivi.Tools.ParSheets;

/// <summary>The figures of one machine's base game at line bet 1: exact ones and, when spins were asked for, simulated ones.</summary>
public sealed record ParSheet
{
    public string machine { get; init; } = "";
    public int lines { get; init; }
    public float totalBet { get; init; }
    public float bigWinTrigger { get; init; }
    public double exactReturn { get; init; }
    /// <summary>
    /// Keyed by kind name, as fractions of the expected win rather than of the bet; a kind that
    /// wins nothing has no entry.
    /// </summary>
    public Dictionary<string, double> shareByKind { get; init; } = new();
    public double scatters3 { get; init; }
    public double scatters4 { get; init; }
    public double scatters5OrMore { get; init; }

    /// <summary>Null for machines whose lines or rules the exact count does not cover.</summary>
    public double? exactHitFrequency { get; init; }

    public SimulatedFigures? simulation { get; init; }

    /// <summary>False when the exact return lies outside the simulation's 95 % confidence interval.</summary>
    public bool agrees => simulation is null || (exactReturn >= simulation.returnLow && exactReturn <= simulation.returnHigh);

    public static ParSheet Exact(MachineContent content)
    {
        var math = new ExactLineMath(content);
        var byKind = math.ExpectedWinByKind();
        // At line bet 1 the total bet equals the number of lines: with 20 lines, an expected win
        // of 19 gives a return of 19 / 20 = 0.95.
        var totalBet = (float)content.lines.Length;
        var expected = byKind.Sum();
        var shares = new Dictionary<string, double>();
        // Testing for a win above 0 also keeps the division from meeting a zero total.
        foreach (var data in content.symbolData)
            if (byKind[(int)data.type] > 0) shares[data.type.ToString()] = byKind[(int)data.type] / expected;
        // Indexed by scatter count; a distribution too short to hold 3 or 4 gives a chance of 0
        // below.
        var scatters = ScatterOdds.Distribution(math.Odds, content.data.row);
        return new ParSheet
        {
            machine = content.Name,
            lines = content.lines.Length,
            totalBet = totalBet,
            bigWinTrigger = content.File.bigWinTrigger,
            exactReturn = expected / totalBet,
            shareByKind = shares,
            scatters3 = scatters.Length > 3 ? scatters[3] : 0,
            scatters4 = scatters.Length > 4 ? scatters[4] : 0,
            scatters5OrMore = ScatterOdds.AtLeast(scatters, 5),
            exactHitFrequency = math.HitFrequency(),
        };
    }

    public ParSheet WithSimulation(SimulationTotals totals, ulong seed)
    {
        var (low, high) = totals.Confidence95;
        return this with
        {
            simulation = new SimulatedFigures
            {
                spins = totals.Spins,
                seed = seed,
                meanReturn = totals.Return,
                returnLow = low,
                returnHigh = high,
                hitFrequency = totals.HitFrequency,
                sigma = totals.Sigma,
                volatilityIndex = 1.645 * totals.Sigma,
                bigWinFrequency = totals.BigWinFrequency,
                scatterFrequency = totals.ScatterFrequency,
                partial = totals.Partial,
            },
        };
    }
}
