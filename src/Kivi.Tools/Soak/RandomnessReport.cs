using System.Globalization;

namespace Kivi.Tools.Soak;

/// <summary>
/// Every reel's two p-values, judged at the 1 % level for the whole family of tests by Bonferroni's correction:
/// one test fails only below 1 % divided by the number of tests, so the suite as a whole fails a fair generator
/// at most one time in a hundred.
/// </summary>
public sealed class RandomnessReport(IReadOnlyList<ReelTest> reels)
{
    public const double FamilyLevel = 0.01;

    public IReadOnlyList<ReelTest> Reels { get; } = reels;

    public int Tests => Reels.Count * 2;

    public double Threshold => FamilyLevel / Math.Max(1, Tests);

    public double Smallest
    {
        get
        {
            var smallest = 1.0;
            foreach (var reel in Reels) smallest = Math.Min(smallest, Math.Min(reel.ChiSquare, reel.Runs));
            return smallest;
        }
    }

    public bool Passed => Smallest >= Threshold;

    public void Write(TextWriter output)
    {
        output.WriteLine("| machine | reel | draws | chi-square p | runs p |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var reel in Reels)
            output.WriteLine($"| {reel.Machine} | {reel.Reel} | {reel.Draws:N0} | {P(reel.ChiSquare)}{Mark(reel.ChiSquare)} | {P(reel.Runs)}{Mark(reel.Runs)} |");
        var underOnePercent = 0;
        foreach (var reel in Reels) underOnePercent += (reel.ChiSquare < 0.01 ? 1 : 0) + (reel.Runs < 0.01 ? 1 : 0);
        output.WriteLine($"randomness: {Tests} tests over {Reels.Count} reels, smallest p {P(Smallest)}, {underOnePercent} under 0.01 (about {Tests / 100.0:0.0} expected by chance); "
            + $"Bonferroni threshold {P(Threshold)}: {(Passed ? "passed" : "FAILED")}");
    }

    private string Mark(double p) => p < Threshold ? " **failed**" : "";

    private static string P(double p) => p.ToString(p < 0.001 ? "0.00e+0" : "0.0000", CultureInfo.InvariantCulture);
}
