namespace Kivi.Tools.ParSheets;

/// <summary>A machine's whole game, its bonuses and free games included, as simulated.</summary>
public sealed record WholeGameSheet
{
    public string machine { get; init; } = "";
    public string variant { get; init; } = "";

    /// <summary>The machine file's volatility, or null when it gives none.</summary>
    public string? volatility { get; init; }

    public int lines { get; init; }
    public string[] features { get; init; } = [];
    public long spins { get; init; }
    public ulong seed { get; init; }
    public float bigWinTrigger { get; init; }

    /// <summary>The exact return of the paid spins' lines, for comparison with the simulated one.</summary>
    public double exactLineReturn { get; init; }

    /// <summary>The exact chance of three or more scatters on a paid spin.</summary>
    public double exactScatterFrequency { get; init; }

    public Frequency scatterFrequency { get; init; }
    public Frequency hitFrequency { get; init; }
    public double freeSpinsPerTrigger { get; init; }

    /// <summary>The return of the paid spins' lines and of the free games: neither depends on the bet.</summary>
    public double paidLinesReturn { get; init; }
    public double freeGamesReturn { get; init; }

    /// <summary>The figures at the smallest and largest bet of each bet level, in rising order.</summary>
    public BetFigures[] bets { get; init; } = [];

    public static WholeGameSheet From(ParSheet exact, string variant, string? volatility, string[] features, WholeGameTotals totals, ulong seed)
    {
        var bets = new BetFigures[totals.Bets.Count];
        for (var i = 0; i < bets.Length; i++)
        {
            var bet = totals.Bets[i];
            var mean = totals.Return(bet);
            var sigma = totals.Sigma(bet);
            var half = 1.959964 * sigma / Math.Sqrt(totals.Spins);
            bets[i] = new BetFigures
            {
                bet = bet,
                totalReturn = mean,
                returnLow = mean - half,
                returnHigh = mean + half,
                chipsReturn = totals.Chips / bet / totals.Spins,
                sigma = sigma,
                volatilityIndex = 1.645 * sigma,
                bigWinFrequency = Frequency.Of(totals.BigWins[i], totals.Spins),
            };
        }
        return new WholeGameSheet
        {
            machine = exact.machine,
            variant = variant,
            volatility = volatility,
            lines = exact.lines,
            features = features,
            spins = totals.Spins,
            seed = seed,
            bigWinTrigger = exact.bigWinTrigger,
            exactLineReturn = exact.exactReturn,
            exactScatterFrequency = exact.scatters3 + exact.scatters4 + exact.scatters5OrMore,
            scatterFrequency = Frequency.Of(totals.ScatterTriggers, totals.Spins),
            hitFrequency = Frequency.Of(totals.Hits, totals.Spins),
            freeSpinsPerTrigger = totals.ScatterTriggers > 0 ? (double)totals.FreeSpins / totals.ScatterTriggers : 0,
            paidLinesReturn = totals.PaidLines / totals.Spins,
            freeGamesReturn = totals.FreeGames / totals.Spins,
            bets = bets,
        };
    }
}

/// <summary>The whole game's figures at one total bet.</summary>
public sealed record BetFigures
{
    public int bet { get; init; }
    public double totalReturn { get; init; }
    public double returnLow { get; init; }
    public double returnHigh { get; init; }

    /// <summary>The return of the bonuses' chips, which are fixed amounts: it shrinks as the bet grows.</summary>
    public double chipsReturn { get; init; }

    /// <summary>σ of one paid spin's result, its bonus included, over the total bet.</summary>
    public double sigma { get; init; }

    /// <summary>1.645 σ: the 90 % one-sided spread of a single spin.</summary>
    public double volatilityIndex { get; init; }

    /// <summary>Paid spins whose result, bonus included, reaches the big-win trigger times the total bet.</summary>
    public Frequency bigWinFrequency { get; init; }
}

/// <summary>A share of the paid spins, with its 95 % confidence interval (normal approximation).</summary>
public readonly record struct Frequency(double value, double low, double high)
{
    public static Frequency Of(long count, long spins)
    {
        var p = (double)count / spins;
        var half = 1.959964 * Math.Sqrt(p * (1 - p) / spins);
        return new Frequency(p, Math.Max(0, p - half), Math.Min(1, p + half));
    }
}
