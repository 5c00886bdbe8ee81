using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// Every sector of the mill is as likely as any other: the stops the mill itself draws, through the game's
/// random source, pass a chi-square test of the uniform distribution.
/// </summary>
public sealed class MillFairnessTests
{
    private const int Turns = 100_000;

    /// <summary>The chi-square value that 11 degrees of freedom (twelve sectors) exceed with probability 0.001, so a
    /// fair wheel fails the test once in a thousand seeds and a fixed seed never flakes.</summary>
    private const double Critical11 = 31.264;

    [Theory]
    [InlineData(1u)]
    [InlineData(20261225u)]
    public void Each_sector_comes_up_one_time_in_the_sector_count(uint seed)
    {
        using var mill = new MillMachine();
        mill.Host.Random.Reset(new Xoshiro128StarStar(seed));
        var sectors = mill.Mill.rewards.Count;
        Assert.Equal(12, sectors);
        var counts = new int[sectors];

        for (var i = 0; i < Turns; i++)
        {
            mill.Mill.RandomAngle();
            counts[mill.Mill.stopIdx]++;
        }

        var expected = (double)Turns / sectors;
        var chiSquare = 0.0;
        foreach (var count in counts) chiSquare += (count - expected) * (count - expected) / expected;
        Assert.True(chiSquare < Critical11,
            $"Seed {seed}: chi-square {chiSquare:F2} over {sectors} sectors is past {Critical11} (p = 0.001); counts {string.Join(", ", counts)}.");
    }
}
