using Kivi.Game.Engine;

namespace Kivi.Tools.ParSheets;

/// <summary>The exact distribution of the number of scatters on the visible grid: every cell an independent draw.</summary>
public static class ScatterOdds
{
    /// <summary>Entry n is the chance of exactly n scatters.</summary>
    public static double[] Distribution(ReelOdds odds, int rows)
    {
        var cells = odds.Columns * rows;
        var distribution = new double[cells + 1];
        distribution[0] = 1;
        var seen = 0;
        for (var c = 0; c < odds.Columns; c++)
        {
            var p = odds.Of(c, KvSymbolType.SymbolScatter);
            for (var r = 0; r < rows; r++)
            {
                seen++;
                for (var n = seen; n >= 1; n--) distribution[n] = distribution[n] * (1 - p) + distribution[n - 1] * p;
                distribution[0] *= 1 - p;
            }
        }
        return distribution;
    }

    /// <summary>The chance of at least <paramref name="count"/> scatters.</summary>
    public static double AtLeast(double[] distribution, int count)
    {
        var sum = 0.0;
        for (var n = count; n < distribution.Length; n++) sum += distribution[n];
        return sum;
    }
}
