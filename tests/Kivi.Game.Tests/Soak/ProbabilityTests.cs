/*
 * Holds the chi-square and two-sided normal tail functions to known critical values, each compared
 * to six decimal places.
 */
using Kivi.Tools.Soak;

namespace Kivi.Game.Tests.Soak;

/// <summary>The tails the randomness tests read their p-values from, against the printed tables.</summary>
public sealed class ProbabilityTests
{
    /// <summary>
    /// Each row is statistic, degrees of freedom and upper tail. A statistic of 0 has the whole
    /// distribution above it, so its tail is 1.
    /// </summary>
    public static TheoryData<double, int, double> ChiSquareTable() => new()
    {
        { 3.841459, 1, 0.05 },
        { 6.634897, 1, 0.01 },
        { 18.307038, 10, 0.05 },
        { 23.209251, 10, 0.01 },
        { 2.558212, 10, 0.99 },
        { 124.342113, 100, 0.05 },
        { 0, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(ChiSquareTable))]
    public void The_chi_square_tail_matches_the_table(double statistic, int degrees, double tail) =>
        Assert.Equal(tail, Probability.ChiSquareTail(statistic, degrees), 6);

    /// <summary>
    /// The negative z must give the tail of its positive twin, as both sides count.
    /// </summary>
    [Theory]
    [InlineData(1.959964, 0.05)]
    [InlineData(-2.575829, 0.01)]
    [InlineData(0, 1)]
    public void The_normal_two_sided_tail_matches_the_table(double z, double tail) =>
        Assert.Equal(tail, Probability.NormalTwoSided(z), 6);
}
