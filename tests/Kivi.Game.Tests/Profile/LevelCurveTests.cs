/*
 * Checks LevelCurve.Climb, which turns a level and an amount of experience into the level reached
 * and the rest. Fixed cases pin the thresholds, seeded random ones are compared with the plain
 * loop in Stepped, and huge amounts must end at the level cap.
 */
using Kivi.Game.Profile;

namespace Kivi.Game.Tests.Profile;

public sealed class LevelCurveTests
{
    private static readonly LevelCurve Shipped = new(100, 0.5f);

    // The level-up of the experience bar, one threshold at a time in 32-bit float.
    private static (int level, float xp) Stepped(LevelCurve curve, int level, float xp)
    {
        // Reaching a threshold exactly counts as passing it. The subtraction comes before the
        // increment because the threshold depends on the level.
        while (xp >= curve.Threshold(level))
        {
            xp -= curve.Threshold(level);
            level++;
        }
        return (level, xp);
    }

    /// <summary>
    /// Level 1 takes 10,000 and level 2 takes 22,500, so 32,600 reaches level 3 with 100 left.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1, 0f)]
    [InlineData(1, 9_999f, 1, 9_999f)]
    [InlineData(1, 10_000f, 2, 0f)]
    [InlineData(1, 32_600f, 3, 100f)]
    [InlineData(2, 22_499.5f, 2, 22_499.5f)]
    [InlineData(5, 1_000_000f, 10, 175_000f)]
    public void An_addition_passes_every_threshold_it_reaches(int level, float xp, int reached, float rest) =>
        Assert.Equal((reached, rest), Shipped.Climb(level, xp));

    [Fact]
    public void The_climb_lands_where_stepping_through_the_levels_does()
    {
        var random = new Random(7);
        foreach (var curve in new[] { Shipped, new LevelCurve(37.5f, 0.12f), new LevelCurve(1000, 2.5f) })
            for (var i = 0; i < 2000; i++)
            {
                var level = random.Next(1, 400);
                var xp = (float)(random.NextDouble() * 20 * curve.Threshold(level + 10));
                var expected = Stepped(curve, level, xp);

                var (reached, rest) = curve.Climb(level, xp);

                Assert.Equal(expected.level, reached);
                // Repeated float subtraction gathers rounding error, so the rest gets a relative
                // tolerance while the level must match exactly.
                Assert.True(Math.Abs(expected.xp - rest) <= 1e-5 * curve.Threshold(reached), $"{curve} from {level} with {xp}: {rest}, stepped {expected.xp}");
                Assert.InRange(rest, 0f, curve.Threshold(reached));
                // InRange accepts its upper end, which would already be a level-up.
                Assert.True(rest < curve.Threshold(reached));
            }
    }

    [Theory]
    [InlineData(8, 1e15f)]
    [InlineData(8, 1e30f)]
    [InlineData(ProfileLimits.MaxLevel, 1e30f)]
    [InlineData(ProfileLimits.MaxLevel - 1, 1e12f)]
    public void Experience_far_beyond_the_curve_climbs_at_once_to_the_last_level_and_stops_below_its_threshold(int level, float xp)
    {
        var (reached, rest) = Shipped.Climb(level, xp);

        Assert.Equal(ProfileLimits.MaxLevel, reached);
        Assert.InRange(rest, 0f, Shipped.Threshold(reached));
        Assert.True(rest < Shipped.Threshold(reached));
    }
}
