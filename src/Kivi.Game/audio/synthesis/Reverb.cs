using System.Runtime.CompilerServices;

namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// A small stereo room: eight damped comb filters in parallel and four all-pass diffusers per side, the
/// right side's delays a little longer than the left's so the tail spreads. It works on whole blocks, one
/// filter at a time, which keeps each delay line hot in the cache.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly Comb[] _combsLeft, _combsRight;
    private readonly AllPass[] _allPassLeft, _allPassRight;

    /// <param name="roomSize">0…1: how long the tail lasts.</param>
    /// <param name="damping">0…1: how fast its highs die.</param>
    public Reverb(float roomSize, float damping)
    {
        var feedback = 0.7f + 0.28f * roomSize;
        var damp = 0.4f * damping;
        _combsLeft = Array.ConvertAll(CombLengths, n => new Comb(n, feedback, damp));
        _combsRight = Array.ConvertAll(CombLengths, n => new Comb(n + StereoSpread, feedback, damp));
        _allPassLeft = Array.ConvertAll(AllPassLengths, n => new AllPass(n));
        _allPassRight = Array.ConvertAll(AllPassLengths, n => new AllPass(n + StereoSpread));
    }

    /// <summary>Seconds after which a tail has died away (−60 dB), for warming the room up on a loop.</summary>
    public static double TailSeconds(float roomSize)
    {
        var feedback = 0.7 + 0.28 * roomSize;
        return Math.Log(0.001) / Math.Log(feedback) * CombLengths[0] / Pcm.SampleRate;
    }

    /// <summary>Reverberates <paramref name="input"/> into <paramref name="left"/> and <paramref name="right"/>
    /// (overwritten; all three the same length).</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> left, Span<float> right)
    {
        left.Clear();
        right.Clear();
        for (var i = 0; i < _combsLeft.Length; i++)
        {
            _combsLeft[i].Process(input, left);
            _combsRight[i].Process(input, right);
        }
        for (var i = 0; i < _allPassLeft.Length; i++)
        {
            _allPassLeft[i].Process(left);
            _allPassRight[i].Process(right);
        }
    }

    private sealed class Comb(int length, float feedback, float damp)
    {
        private readonly float[] _buffer = new float[length];
        private int _index;
        private float _store;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Process(ReadOnlySpan<float> input, Span<float> output)
        {
            var buffer = _buffer;
            var index = _index;
            var store = _store;
            for (var i = 0; i < input.Length; i++)
            {
                var delayed = buffer[index];
                store = delayed * (1f - damp) + store * damp;
                buffer[index] = input[i] * InputGain + store * feedback;
                if (++index == buffer.Length) index = 0;
                output[i] += delayed;
            }
            _index = index;
            _store = store;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] _buffer = new float[length];
        private int _index;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Process(Span<float> samples)
        {
            var buffer = _buffer;
            var index = _index;
            for (var i = 0; i < samples.Length; i++)
            {
                var delayed = buffer[index];
                buffer[index] = samples[i] + delayed * 0.5f;
                if (++index == buffer.Length) index = 0;
                samples[i] = delayed - samples[i];
            }
            _index = index;
        }
    }
}
