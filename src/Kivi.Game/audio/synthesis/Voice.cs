using System.Runtime.CompilerServices;

namespace Kivi.Game.Audio.Synthesis;

/// <summary>Small one-off voices for the effects: any curve over time, and swept noise.</summary>
internal static class Voice
{
    /// <summary>Samples <paramref name="sample"/> (a function of seconds) over <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(double seconds, Func<double, float> sample)
    {
        var samples = new float[Pcm.Frames(seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = sample((double)i / Pcm.SampleRate);
        return samples;
    }

    /// <summary>Noise through a band-pass whose centre glides from <paramref name="fromHz"/> to <paramref name="toHz"/>,
    /// shaped by <paramref name="level"/> (a function of the position 0…1): air rushing past.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Whoosh(double seconds, double fromHz, double toHz, double q, uint seed, Func<double, float> level)
    {
        var samples = new float[Pcm.Frames(seconds)];
        var noise = new Noise(seed);
        var filter = new Filter(fromHz, q);
        for (var i = 0; i < samples.Length; i++)
        {
            var position = (double)i / samples.Length;
            if (i % 16 == 0) filter.Tune(fromHz * Math.Pow(toHz / fromHz, position), q);
            filter.Process(noise.Next());
            samples[i] = filter.Band * level(position);
        }
        return samples;
    }

    /// <summary>One period of filtered noise for a loop: it joins its own start without a seam.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LoopedNoise(int frames, Filter.Mode mode, double hz, double q, uint seed)
    {
        var samples = new float[frames];
        var noise = new Noise(seed);
        for (var i = 0; i < frames; i++) samples[i] = noise.Next();
        Filter.Apply(samples, mode, hz, q, periodic: true);
        return samples;
    }
}
