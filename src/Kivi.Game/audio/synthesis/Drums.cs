/*
 * Renders single percussion hits, each into a new array of samples that EffectSounds then places
 * in a Mix. A method sizes its buffer in seconds through Pcm.Frames, creates its own oscillators,
 * noise and filters, and fills the buffer sample by sample. Those helpers carry state forward, so
 * they must be stepped once per sample and in order, with a filter's Process before its High, Low
 * or Band is read. Only Kick and Tom limit their output to ±1, through tanh; the others leave the
 * level to the caller.
 */
using System.Runtime.CompilerServices;

namespace Kivi.Game.Audio.Synthesis;

/// <summary>The unpitched voices: drums, cymbals and shakers, from swept sines and shaped noise.</summary>
internal static class Drums
{
    /// <summary>
    /// A sine with a fast downward sweep, plus a short noise click. Punch deepens the sweep and
    /// does not scale the volume.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Kick(float punch = 1f)
    {
        var samples = new float[Pcm.Frames(0.45)];
        var body = new Oscillator();
        var noise = new Noise(11);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            // With punch 1 the pitch starts at 172 Hz, is near 93 Hz after 32 ms and settles at 47
            // Hz.
            var hz = 47 + 125 * punch * Math.Exp(-t / 0.032);
            var click = 0.25f * noise.Next() * Envelope.Fall(t, 0.0015);
            // The ramp over the first 0.8 ms makes the first sample zero, so the hit does not
            // begin with a jump.
            samples[i] = MathF.Tanh(1.7f * (body.Sine(hz) * Envelope.Fall(t, 0.2) + click)) * (float)Math.Min(1.0, t / 0.0008);
        }
        return samples;
    }

    /// <summary>
    /// Two steady sines form the body and filtered noise the rattle. Tone scales only the sines, so
    /// 0 leaves pure noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Snare(uint seed, float tone = 1f)
    {
        var samples = new float[Pcm.Frames(0.3)];
        Oscillator low = new(), high = new();
        var noise = new Noise(seed);
        var filter = new Filter(1800, 0.6);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            filter.Process(noise.Next());
            var body = tone * (0.55f * low.Sine(180) * Envelope.Fall(t, 0.045) + 0.3f * high.Sine(330) * Envelope.Fall(t, 0.03));
            samples[i] = body + 0.8f * filter.High * Envelope.Fall(t, 0.085);
        }
        return samples;
    }

    /// <summary>A hi-hat: short when closed, ringing when open.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] HiHat(bool open, uint seed)
    {
        var tau = open ? 0.18 : 0.028;
        // Six time constants bring the level down to about 0.25% before the buffer ends: 1.08 s
        // open, 0.168 s closed.
        var samples = new float[Pcm.Frames(tau * 6)];
        var noise = new Noise(seed);
        Filter air = new(7200, 0.7), shine = new(10500, 1.2);
        var fall = new Decay(tau);
        for (var i = 0; i < samples.Length; i++)
        {
            air.Process(noise.Next());
            // Takes the first filter's output, so it must run after it, or it would lag one sample
            // behind.
            shine.Process(air.High);
            samples[i] = (0.6f * air.High + 0.5f * shine.Band) * fall.Next();
        }
        return samples;
    }

    /// <summary>
    /// One noise stream through one filter; the separate hands exist only as peaks in the envelope.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Clap(uint seed)
    {
        var samples = new float[Pcm.Frames(0.35)];
        var noise = new Noise(seed);
        var filter = new Filter(1150, 1.3);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            // Three hands a few milliseconds apart, then the room.
            var envelope = 0f;
            for (var hand = 0; hand < 3; hand++)
            {
                var start = hand * 0.011;
                // The hands start at 0, 11 and 22 ms, and each adds nothing before its own start.
                if (t >= start) envelope += Envelope.Fall(t - start, 0.005);
            }
            if (t >= 0.03) envelope += 0.7f * Envelope.Fall(t - 0.03, 0.09);
            filter.Process(noise.Next());
            samples[i] = 2f * filter.Band * envelope;
        }
        return samples;
    }

    /// <summary>
    /// The length also sets how fast the crash fades. At 2.4 s the tail's time constant is 0.79 s,
    /// which leaves it near 5% at the last sample, so a caller wanting silence must fade it out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Crash(uint seed, double seconds = 2.4)
    {
        var samples = new float[Pcm.Frames(seconds)];
        var noise = new Noise(seed);
        // A cluster of inharmonic tones under the noise gives the bronze its ring.
        ReadOnlySpan<double> metal = [523, 757, 1031, 1297, 1613, 2011];
        var cluster = new Partial[metal.Length];
        for (var m = 0; m < metal.Length; m++) cluster[m] = new Partial(metal[m] * 2.3, 0.05, seconds * 0.25, m * 0.17);
        Filter air = new(4200, 0.6), body = new(6200, 0.8);
        Decay tail = new(seconds * 0.33), splash = new(0.12);
        for (var i = 0; i < samples.Length; i++)
        {
            var ring = 0f;
            for (var m = 0; m < cluster.Length; m++) ring += cluster[m].Next();
            // The tones join the noise before filtering, so both filters shape them together.
            air.Process(noise.Next() + ring);
            body.Process(air.High);
            var swell = Math.Min(1f, i / 176f);
            // The two weights add up to 1: the splash gives a bright start, and the slower tail
            // carries the rest.
            samples[i] = swell * (0.55f * air.High + 0.45f * body.Band) * (0.65f * tail.Next() + 0.35f * splash.Next());
        }
        return samples;
    }

    /// <summary>A tom or timpani: a sine that settles onto its pitch, with a skin slap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tom(double hz, double ring = 0.22, uint seed = 5)
    {
        var samples = new float[Pcm.Frames(ring * 5)];
        var body = new Oscillator();
        var noise = new Noise(seed);
        // The skin's filter follows the pitch, so a higher drum also gets a higher slap: 90 Hz
        // gives 540.
        var skin = new Filter(hz * 6, 0.8);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            skin.Process(noise.Next());
            // Starts 45% sharp and falls onto the pitch: 90 Hz begins at 130.5 Hz.
            var pitch = hz * (1.0 + 0.45 * Math.Exp(-t / 0.03));
            samples[i] = MathF.Tanh(1.3f * (body.Sine(pitch) * Envelope.Fall(t, ring) + 0.35f * skin.Low * Envelope.Fall(t, 0.02)));
        }
        return samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shaker(uint seed, float accent = 1f)
    {
        var samples = new float[Pcm.Frames(0.14)];
        var noise = new Noise(seed);
        var filter = new Filter(6500, 1.4);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            filter.Process(noise.Next());
            // The rise reaches 1 at 12 ms, just where the fall takes over with its time counted
            // from zero, so the two halves are meant to join without a step.
            var envelope = t < 0.012 ? (float)(t / 0.012) : Envelope.Fall(t - 0.012, 0.035);
            samples[i] = accent * filter.Band * envelope;
        }
        return samples;
    }

    /// <summary>A rim knock: a short hollow tone and a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Rim(uint seed)
    {
        var samples = new float[Pcm.Frames(0.08)];
        var tone = new Oscillator();
        var noise = new Noise(seed);
        var filter = new Filter(3000, 0.7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            filter.Process(noise.Next());
            // The click's time constant is a third of the tone's, so the hollow tone outlasts it.
            samples[i] = 0.7f * tone.Sine(1650) * Envelope.Fall(t, 0.009) + 0.5f * filter.High * Envelope.Fall(t, 0.003);
        }
        return samples;
    }
}
