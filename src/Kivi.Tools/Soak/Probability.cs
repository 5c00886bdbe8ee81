namespace Kivi.Tools.Soak;

/// <summary>The tail probabilities the randomness tests read their p-values from.</summary>
public static class Probability
{
    private const int MaxTerms = 500;
    private const double Tolerance = 1e-15;

    /// <summary>The chance that a chi-square variable of <paramref name="degrees"/> degrees of freedom is at least <paramref name="statistic"/>.</summary>
    public static double ChiSquareTail(double statistic, int degrees) =>
        statistic <= 0 ? 1 : UpperRegularizedGamma(degrees / 2.0, statistic / 2);

    /// <summary>The chance that a standard normal variable lies at least |<paramref name="z"/>| from zero, on either side.</summary>
    public static double NormalTwoSided(double z) => ChiSquareTail(z * z, 1);

    /// <summary>Q(a, x) = Γ(a, x) / Γ(a): by its series below a + 1, by its continued fraction above (both converge fast there).</summary>
    public static double UpperRegularizedGamma(double a, double x)
    {
        if (x < a + 1) return 1 - LowerSeries(a, x);
        return ContinuedFraction(a, x);
    }

    private static double LowerSeries(double a, double x)
    {
        var term = 1 / a;
        var sum = term;
        for (var n = 1; n < MaxTerms; n++)
        {
            term *= x / (a + n);
            sum += term;
            if (Math.Abs(term) < Math.Abs(sum) * Tolerance) break;
        }
        return sum * Math.Exp(-x + a * Math.Log(x) - LogGamma(a));
    }

    // Lentz's method for the fraction of Γ(a, x).
    private static double ContinuedFraction(double a, double x)
    {
        const double tiny = 1e-300;
        var b = x + 1 - a;
        var c = 1 / tiny;
        var d = 1 / b;
        var h = d;
        for (var i = 1; i < MaxTerms; i++)
        {
            var an = -i * (i - a);
            b += 2;
            d = an * d + b;
            if (Math.Abs(d) < tiny) d = tiny;
            c = b + an / c;
            if (Math.Abs(c) < tiny) c = tiny;
            d = 1 / d;
            var step = d * c;
            h *= step;
            if (Math.Abs(step - 1) < Tolerance) break;
        }
        return Math.Exp(-x + a * Math.Log(x) - LogGamma(a)) * h;
    }

    private static readonly double[] Lanczos =
    [
        0.99999999999980993, 676.5203681218851, -1259.1392167224028, 771.32342877765313,
        -176.61502916214059, 12.507343278686905, -0.13857109526572012, 9.9843695780195716e-6, 1.5056327351493116e-7,
    ];

    /// <summary>ln Γ(<paramref name="x"/>) for x &gt; 0, by Lanczos's approximation (g = 7).</summary>
    public static double LogGamma(double x)
    {
        if (x < 0.5) return Math.Log(Math.PI / Math.Sin(Math.PI * x)) - LogGamma(1 - x);
        x -= 1;
        var sum = Lanczos[0];
        for (var i = 1; i < Lanczos.Length; i++) sum += Lanczos[i] / (x + i);
        var t = x + 7.5;
        return 0.5 * Math.Log(2 * Math.PI) + (x + 0.5) * Math.Log(t) - t + Math.Log(sum);
    }
}
