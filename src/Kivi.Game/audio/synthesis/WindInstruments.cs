using System.Runtime.CompilerServices;

namespace Kivi.Game.Audio.Synthesis;

/// <summary>The blown voices: a pipe organ and a flute. Like the other instruments, each renders one mono note.</summary>
internal static class WindInstruments
{
    /// <summary>A pipe organ: steady sines on the stops an octave below, at pitch, an octave, a twelfth and two
    /// octaves up, a slow tremulant, and the wind filling the pipes in a few tens of milliseconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Organ(double hz, double held, float brightness = 1f)
    {
        ReadOnlySpan<double> stops = [0.5, 1.0, 2.0, 3.0, 4.0];
        ReadOnlySpan<float> levels = [0.45f, 1f, 0.55f, 0.3f, 0.25f];
        var envelope = new Envelope(0.03, 0.05, 0.92f, 0.14);
        var samples = new float[Pcm.Frames(held + envelope.Release)];
        Span<Partial> pipes = stackalloc Partial[stops.Length];
        var count = 0;
        for (var p = 0; p < stops.Length && hz * stops[p] < 16000; p++)
            pipes[count++] = new Partial(hz * stops[p], p <= 1 ? levels[p] : levels[p] * brightness, double.PositiveInfinity, 0.13 * p);
        var tremulant = new Oscillator();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            var value = 0f;
            for (var p = 0; p < count; p++) value += pipes[p].Next();
            samples[i] = 0.45f * value * (0.94f + 0.06f * tremulant.Sine(5.6)) * envelope.At(t, held);
        }
        return samples;
    }

    /// <summary>A flute (or a reed pipe such as a ney or a dizi): a near-pure tone with a little of its octave and
    /// twelfth, breath noise round the pitch, a chiff on the attack and a vibrato that grows while it is held.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Flute(double hz, double held, uint seed, float breath = 1f)
    {
        var envelope = new Envelope(0.05, 0.1, 0.85f, 0.12);
        var samples = new float[Pcm.Frames(held + envelope.Release)];
        Oscillator tone = new(), octave = new(0.25), twelfth = new(0.5), vibrato = new();
        var noise = new Noise(seed);
        Filter air = new(hz, 2.5), chiff = new(Math.Min(hz * 3, 9000), 1.2);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            var depth = 0.005 * Math.Clamp((t - 0.15) / 0.3, 0.0, 1.0);
            var pitch = hz * (1.0 + depth * vibrato.Sine(5.1));
            var hiss = noise.Next();
            air.Process(hiss);
            chiff.Process(hiss);
            var value = tone.Sine(pitch) + 0.22f * octave.Sine(pitch * 2) + 0.06f * twelfth.Sine(pitch * 3)
                + breath * (0.35f * air.Band + 0.5f * chiff.Band * Envelope.Fall(t, 0.03));
            samples[i] = value * envelope.At(t, held);
        }
        return samples;
    }
}
