using System.Runtime.CompilerServices;

namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// A state-variable filter (trapezoidal integration): low-, band- and high-pass at once, stable while its
/// cutoff moves from sample to sample, which the sweeps and filter envelopes rely on.
/// </summary>
internal struct Filter
{
    private double _ic1, _ic2, _a1, _a2, _a3, _k;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public Filter(double hz, double q = 0.7071) : this() => Tune(hz, q);

    public void Tune(double hz, double q = 0.7071)
    {
        hz = Math.Clamp(hz, 10.0, Pcm.SampleRate * 0.45);
        var g = Math.Tan(Math.PI * hz / Pcm.SampleRate);
        _k = 1.0 / q;
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        Low = (float)v2;
        Band = (float)v1;
        High = (float)(input - _k * v1 - v2);
    }

    public enum Mode { Low, Band, High }

    /// <summary>Filters a whole buffer in place. With <paramref name="periodic"/> the buffer is one period of a loop:
    /// the filter first runs over it once to reach the state its own end leaves, so the seam stays smooth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] samples, Mode mode, double hz, double q = 0.7071, bool periodic = false)
    {
        var filter = new Filter(hz, q);
        if (periodic)
            foreach (var s in samples) filter.Process(s);
        for (var i = 0; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
            samples[i] = mode switch { Mode.Low => filter.Low, Mode.Band => filter.Band, _ => filter.High };
        }
    }
}
