namespace Kivi.Tools.Soak;

/// <summary>Pearson's goodness of fit of observed counts to expected chances. Kinds that cannot be drawn are left out,
/// but a draw of one of them makes the fit fail outright.</summary>
public static class ChiSquareTest
{
    /// <summary>The p-value of <paramref name="counts"/> against <paramref name="chances"/> (which sum to 1).</summary>
    public static double PValue(ReadOnlySpan<long> counts, ReadOnlySpan<double> chances)
    {
        long total = 0;
        foreach (var count in counts) total += count;
        var statistic = 0.0;
        var cells = 0;
        for (var k = 0; k < counts.Length; k++)
        {
            if (chances[k] <= 0)
            {
                if (counts[k] > 0) return 0;
                continue;
            }
            var expected = chances[k] * total;
            var gap = counts[k] - expected;
            statistic += gap * gap / expected;
            cells++;
        }
        return cells < 2 ? 1 : Probability.ChiSquareTail(statistic, cells - 1);
    }
}
