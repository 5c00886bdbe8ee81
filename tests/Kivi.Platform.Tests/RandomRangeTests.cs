/*
 * Pins the ends of `GameRandom.Range`: the float form can return both, the integer form leaves out
 * the upper one.
 */
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class RandomRangeTests
{
    /// <summary>
    /// Repeats one word for each draw, so the extreme words 0 and `uint.MaxValue` drive a range to
    /// its two ends.
    /// </summary>
    private sealed class FixedSource(uint value) : IRandomSource
    {
        public uint NextUInt32() => value;
    }

    [Theory]
    [InlineData(0u, 0.1f)]
    [InlineData(uint.MaxValue, 0.3f)]
    public void Float_range_returns_both_ends(uint word, float expected)
    {
        var random = new GameRandom(new FixedSource(word));
        Assert.Equal(expected, random.Range(0.1f, 0.3f));
    }

    [Theory]
    [InlineData(0u, 3)]
    [InlineData(uint.MaxValue, 7)]
    public void Integer_range_never_returns_its_upper_end(uint word, int expected)
    {
        var random = new GameRandom(new FixedSource(word));
        Assert.Equal(expected, random.Range(3, 8));
    }

    /// <summary>
    /// With equal bounds there is no value below the upper end, so the lower bound comes back
    /// instead of an exception.
    /// </summary>
    [Fact]
    public void Empty_integer_range_returns_its_lower_end() =>
        Assert.Equal(4, new GameRandom(1).Range(4, 4));
}
