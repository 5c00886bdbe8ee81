namespace Kivi.Platform;

/// <summary>
/// The game's one shared random source. <see cref="Range(float, float)"/> includes both ends;
/// <see cref="Range(int, int)"/> excludes its upper end.
/// </summary>
public sealed class GameRandom
{
    private IRandomSource _source;

    public GameRandom(IRandomSource source) => _source = source;

    public GameRandom(ulong seed) : this(new Xoshiro128StarStar(seed)) { }

    /// <summary>Replaces the source, e.g. to seed the game from the command line.</summary>
    public void Reset(IRandomSource source) => _source = source;

    public void Seed(ulong seed) => _source = new Xoshiro128StarStar(seed);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => RangeOf(_source.NextUInt32(), min, max);

    /// <summary>The next raw word: a draw that maps words itself (a precomputed table) takes the same word
    /// <see cref="Range(float, float)"/> would have.</summary>
    public uint NextWord() => _source.NextUInt32();

    /// <summary>The next <paramref name="words"/>.Length raw words at once, the ones as many <see cref="NextWord"/>
    /// calls give.</summary>
    public void NextWords(Span<uint> words) => _source.Fill(words);

    /// <summary>The float <see cref="Range(float, float)"/> makes of <paramref name="word"/>: non-decreasing in the word.</summary>
    public static float RangeOf(uint word, float min, float max)
    {
        // uint.MaxValue / uint.MaxValue is exactly 1; the blend form returns both ends exactly.
        var t = (float)(word / (double)uint.MaxValue);
        return min * (1 - t) + max * t;
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>;
    /// <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        // Multiply-shift maps the word onto the span; the largest word still lands below max.
        return (int)(min + (long)((_source.NextUInt32() * span) >> 32));
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => Range(0f, 1f);
}
