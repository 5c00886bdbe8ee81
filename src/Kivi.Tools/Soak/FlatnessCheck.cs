namespace Kivi.Tools.Soak;

/// <summary>What a series of samples over a long run shows: its least-squares slope and its growth from the end of
/// the warm-up to the end.</summary>
public sealed record Flatness(string Name, double First, double Last, double SlopePerMillionFrames, double Growth, bool Flat);

/// <summary>
/// Judges a series sampled over a long run (memory, handles) flat or growing. The first quarter is the warm-up
/// (caches fill, pools reach their size) and is left out; over the rest, both the fitted slope across the whole
/// span (as a rise over the span) and the growth from the median of its first half to the median of its second half must stay within a
/// bound. Medians keep a garbage collection's saw-tooth from counting as growth.
/// </summary>
public sealed class FlatnessCheck(double allowedGrowth)
{
    private const int MinimumSamples = 8;

    public Flatness Judge(string name, IReadOnlyList<(long Frame, double Value)> samples)
    {
        if (samples.Count < MinimumSamples) return new Flatness(name, double.NaN, double.NaN, double.NaN, double.NaN, false);
        var settled = samples.Skip(samples.Count / 4).ToArray();
        var slope = Slope(settled) * 1_000_000;
        var half = settled.Length / 2;
        var early = Median(settled.Take(half));
        var late = Median(settled.Skip(half));
        var growth = late - early;
        var span = (settled[^1].Frame - settled[0].Frame) / 1_000_000.0;
        var flat = growth <= allowedGrowth && slope * span <= allowedGrowth;
        return new Flatness(name, settled[0].Value, settled[^1].Value, slope, growth, flat);
    }

    private static double Slope(IReadOnlyList<(long Frame, double Value)> samples)
    {
        double meanX = 0, meanY = 0;
        foreach (var (frame, value) in samples)
        {
            meanX += frame;
            meanY += value;
        }
        meanX /= samples.Count;
        meanY /= samples.Count;
        double covariance = 0, variance = 0;
        foreach (var (frame, value) in samples)
        {
            covariance += (frame - meanX) * (value - meanY);
            variance += (frame - meanX) * (frame - meanX);
        }
        return variance == 0 ? 0 : covariance / variance;
    }

    private static double Median(IEnumerable<(long Frame, double Value)> samples)
    {
        var values = samples.Select(static s => s.Value).Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }
}
