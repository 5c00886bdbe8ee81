using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class RandomBatchTests
{
    private sealed class CountingSource : IRandomSource
    {
        private uint _next;

        public uint NextUInt32() => _next++;
    }

    /// <summary>A batch, taken between single words, gives the very words of as many single draws: a seeded run
    /// must not change when its draws are batched.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(1000)]
    public void A_batch_of_words_is_the_words_one_by_one(int count)
    {
        AssertBatchMatches(() => new GameRandom(seed: 42), count);
        AssertBatchMatches(() => new GameRandom(new CountingSource()), count);
    }

    private static void AssertBatchMatches(Func<GameRandom> make, int count)
    {
        var (single, batched) = (make(), make());
        var expected = new uint[count + 2];
        for (var i = 0; i < expected.Length; i++) expected[i] = single.NextWord();
        var actual = new uint[count + 2];
        actual[0] = batched.NextWord();
        batched.NextWords(actual.AsSpan(1, count));
        actual[^1] = batched.NextWord();
        Assert.Equal(expected, actual);
    }
}
