namespace Kivi.Platform;

/// <summary>xoshiro128**: small, fast and statistically sound; seeded through SplitMix64 so any seed works.</summary>
public sealed class Xoshiro128StarStar : IRandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public Xoshiro128StarStar(ulong seed)
    {
        var a = SplitMix64(ref seed);
        var b = SplitMix64(ref seed);
        _s0 = (uint)a; _s1 = (uint)(a >> 32); _s2 = (uint)b; _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public uint NextUInt32()
    {
        var result = uint.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>The words of as many <see cref="NextUInt32"/> calls, the state kept in locals for the batch.</summary>
    public void Fill(Span<uint> words)
    {
        var (s0, s1, s2, s3) = (_s0, _s1, _s2, _s3);
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = uint.RotateLeft(s1 * 5, 7) * 9;
            var t = s1 << 9;
            s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
            s2 ^= t;
            s3 = uint.RotateLeft(s3, 11);
        }
        (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
