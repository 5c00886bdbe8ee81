/*
 * Feeds made-up memory series of 200 samples to FlatnessCheck, with 16 MB of growth allowed, and
 * compares its verdict with the one each shape should get. A last test covers a series too short
 * to judge.
 */
using Kivi.Tools.Soak;

namespace Kivi.Game.Tests.Soak;

/// <summary>A long run's series is flat through noise and a collector's saw-tooth, and growing when it leaks.</summary>
public sealed class FlatnessCheckTests
{
    private const double Megabyte = 1024 * 1024;
    private static readonly FlatnessCheck Check = new(allowedGrowth: 16 * Megabyte);

    public static TheoryData<string, bool> Series() => new()
    {
        { "flat with noise", true },
        { "saw-tooth of a collector", true },
        { "a big warm-up, then flat", true },
        { "a steady leak", false },
        { "a leak in the second half", false },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void A_series_is_judged_flat_or_growing(string shape, bool flat)
    {
        // The fixed seed gives the same noise on each run, so a verdict can't change by chance.
        var random = new Random(4);
        var samples = new List<(long, double)>();
        // The saw-tooth climbs from 60 to 87 MB every ten samples, more than the allowed 16 MB,
        // yet it is flat because it keeps returning. The leak in the second half starts after
        // sample 100 and adds 49.5 MB by the last one.
        for (var i = 0; i < 200; i++)
        {
            double value = shape switch
            {
                "flat with noise" => 80 * Megabyte + random.NextDouble() * 4 * Megabyte,
                "saw-tooth of a collector" => 60 * Megabyte + i % 10 * 3 * Megabyte,
                "a big warm-up, then flat" => i < 40 ? i * 5 * Megabyte : 200 * Megabyte,
                // 200 KB a sample: 40 MB over the run, every sample a little higher.
                "a steady leak" => 80 * Megabyte + i * 0.2 * Megabyte,
                "a leak in the second half" => 80 * Megabyte + Math.Max(0, i - 100) * 0.5 * Megabyte,
                _ => throw new ArgumentOutOfRangeException(nameof(shape)),
            };
            samples.Add((i * 5_000L, value));
        }

        Assert.Equal(flat, Check.Judge(shape, samples).Flat);
    }

    /// <summary>
    /// The three values are equal, so only their small number can make the verdict false.
    /// </summary>
    [Fact]
    public void Too_few_samples_are_never_flat() =>
        Assert.False(Check.Judge("short", [(0, 1), (5_000, 1), (10_000, 1)]).Flat);
}
