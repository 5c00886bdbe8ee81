using System.Runtime.CompilerServices;

namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// The pitched voices of the game's sounds and music. Each renders one note, mono, from its frequency and
/// how long it is held; the buffer includes the release and ring-out. The rendering loops here and in the
/// other voices are compiled fully optimised from their first call: they run once, at start-up, long before
/// tiered compilation would get round to them.
/// </summary>
internal static class Instruments
{
    /// <summary>A two-operator FM electric piano: a bell-like bite on the attack that mellows as it rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ElectricPiano(double hz, double held, float velocity)
    {
        var samples = new float[Pcm.Frames(held + 0.4)];
        var heldFrames = Pcm.Frames(held);
        var carrier = 0.0;
        // The modulators are sines whose depth falls: the index of modulation, and a brief metallic tine.
        Partial modulator = new(hz, 2.0 * velocity, 0.22), steady = new(hz, 0.35 * velocity, double.PositiveInfinity);
        Partial tine = new(14 * hz, 0.35, 0.015);
        Decay ring = new(1.4), damper = new(0.09);
        for (var i = 0; i < samples.Length; i++)
        {
            var amplitude = ring.Next() * (i < heldFrames ? 1f : damper.Next()) * Math.Min(1f, i / 88f);
            var phase = 2 * Math.PI * carrier + modulator.Next() + steady.Next() + tine.Next();
            samples[i] = (float)(amplitude * Math.Sin(phase));
            carrier += hz / Pcm.SampleRate;
            if (carrier >= 1.0) carrier -= 1.0;
        }
        return samples;
    }

    /// <summary>A vibraphone: a pure tone with its fourth and tenth partials and a slow tremolo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Vibes(double hz, double held, float velocity)
    {
        var samples = new float[Pcm.Frames(held + 1.2)];
        var heldFrames = Pcm.Frames(held);
        Partial low = new(hz, velocity, 1.6), fourth = new(hz * 4.0, 0.22 * velocity, 0.35), tenth = new(hz * 10.0, 0.07 * velocity, 0.06);
        Partial tremolo = new(5.2, 0.11, double.PositiveInfinity);
        var damper = new Decay(0.25);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = low.Next() + fourth.Next() + tenth.Next();
            var wobble = 0.89f + tremolo.Next();
            samples[i] = value * wobble * (i < heldFrames ? 1f : damper.Next()) * Math.Min(1f, i / 44f);
        }
        return samples;
    }

    /// <summary>A struck metal bell or glockenspiel bar: slightly stretched partials, the higher ones dying faster.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bell(double hz, double seconds, float brightness = 1f)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.01, 3.03, 4.17, 5.43, 6.79];
        ReadOnlySpan<float> levels = [1f, 0.55f, 0.35f, 0.22f, 0.16f, 0.1f];
        var samples = new float[Pcm.Frames(seconds)];
        // Partials above the audible band would only fold back as noise.
        var count = 0;
        while (count < ratios.Length && hz * ratios[count] < 18000) count++;
        var partials = new Partial[count];
        for (var p = 0; p < count; p++)
            partials[p] = new Partial(hz * ratios[p], p == 0 ? 1f : levels[p] * brightness, seconds * 0.3 / (1.0 + 0.8 * p));
        for (var i = 0; i < samples.Length; i++)
        {
            var value = 0f;
            for (var p = 0; p < partials.Length; p++) value += partials[p].Next();
            samples[i] = value * Math.Min(1f, i / 66f);
        }
        return samples;
    }

    /// <summary>A plucked string (a delay line of filtered noise fed back through an averaging filter).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(double hz, double seconds, float brightness, uint seed)
    {
        var samples = new float[Pcm.Frames(seconds)];
        // The averaging filter delays half a sample; an all-pass supplies the fraction the whole samples miss.
        var period = Pcm.SampleRate / hz - 0.5;
        var length = Math.Max(2, (int)Math.Floor(period));
        var fraction = period - length;
        var tuning = (float)((1.0 - fraction) / (1.0 + fraction));
        var line = new float[length];
        var noise = new Noise(seed);
        var smooth = 0f;
        for (var i = 0; i < length; i++)
        {
            smooth += brightness * (noise.Next() - smooth);
            line[i] = smooth;
        }
        // The string rings around zero: any offset in the burst would linger as a slow drift.
        var mean = line.Average();
        for (var i = 0; i < length; i++) line[i] -= mean;
        var feedback = (float)Math.Pow(0.001, 1.0 / (seconds * hz));
        float previous = 0f, allPassIn = 0f, allPassOut = 0f;
        var index = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = line[index];
            var averaged = 0.5f * (x + previous) * feedback;
            previous = x;
            var tuned = tuning * averaged + allPassIn - tuning * allPassOut;
            allPassIn = averaged;
            allPassOut = tuned;
            line[index] = tuned;
            // A millisecond of onset: a string struck at full height in one sample is heard as a click.
            samples[i] = x * Math.Min(1f, i / 44f);
            if (++index == length) index = 0;
        }
        return samples;
    }

    /// <summary>A brass section: two detuned saws whose filter opens with the attack, and a late vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Brass(double hz, double held, float brightness = 1f)
    {
        var envelope = new Envelope(0.035, 0.18, 0.75f, 0.16);
        var samples = new float[Pcm.Frames(held + envelope.Release)];
        Oscillator a = new(0.0), b = new(0.37), vibrato = new();
        var filter = new Filter(hz * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            var depth = 0.004 * Math.Clamp((t - 0.18) / 0.25, 0.0, 1.0);
            var pitch = hz * (1.0 + depth * vibrato.Sine(5.4));
            var opening = t < 0.05 ? t / 0.05 : 0.45 + 0.55 * Math.Exp(-(t - 0.05) / 0.25);
            if (i % 16 == 0) filter.Tune(Math.Min(hz * (1.2 + 7.0 * brightness * opening), 9000), 0.9);
            filter.Process(0.5f * (a.Saw(pitch * 1.0035) + b.Saw(pitch * 0.9965)));
            samples[i] = filter.Low * envelope.At(t, held);
        }
        return samples;
    }

    /// <summary>A warm string pad: three detuned saws under a slowly breathing low-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pad(double hz, double held)
    {
        var envelope = new Envelope(0.35, 0.6, 0.8f, 0.7);
        var samples = new float[Pcm.Frames(held + envelope.Release)];
        Oscillator a = new(0.0), b = new(0.31), c = new(0.67);
        var filter = new Filter(1500, 0.6);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            if (i % 32 == 0) filter.Tune(1500 + 450 * Math.Sin(2 * Math.PI * 0.3 * i / Pcm.SampleRate), 0.6);
            filter.Process((a.Saw(hz * 0.994) + b.Saw(hz) + c.Saw(hz * 1.006)) / 3f);
            samples[i] = filter.Low * envelope.At(t, held);
        }
        return samples;
    }

    /// <summary>A synth bass: saw and sub sine, a quick filter pluck on every note.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bass(double hz, double held)
    {
        var envelope = new Envelope(0.004, 0.25, 0.65f, 0.06);
        var samples = new float[Pcm.Frames(held + envelope.Release)];
        Oscillator saw = new(), sub = new();
        var filter = new Filter(hz * 4, 1.1);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            if (i % 16 == 0) filter.Tune(hz * (2.0 + 7.0 * Math.Exp(-t / 0.07)), 1.1);
            filter.Process(saw.Saw(hz));
            samples[i] = MathF.Tanh(1.4f * (0.7f * filter.Low + 0.6f * sub.Sine(hz))) * envelope.At(t, held);
        }
        return samples;
    }

    /// <summary>A bright synth lead: square and saw together, a touch of vibrato once the note settles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Lead(double hz, double held)
    {
        var envelope = new Envelope(0.008, 0.12, 0.8f, 0.09);
        var samples = new float[Pcm.Frames(held + envelope.Release)];
        Oscillator square = new(), saw = new(0.25), vibrato = new();
        var filter = new Filter(Math.Min(hz * 6, 6000), 0.8);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            var pitch = hz * (1.0 + 0.005 * Math.Clamp((t - 0.12) / 0.2, 0.0, 1.0) * vibrato.Sine(5.8));
            filter.Process(0.6f * square.Square(pitch) + 0.4f * saw.Saw(pitch * 1.002));
            samples[i] = filter.Low * envelope.At(t, held);
        }
        return samples;
    }

    /// <summary>A fiddle: a bowed saw through the body's two resonances, a breath of bow noise on the attack and a
    /// vibrato that grows while the note is held.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fiddle(double hz, double held, uint seed)
    {
        var envelope = new Envelope(0.025, 0.08, 0.8f, 0.1);
        var samples = new float[Pcm.Frames(held + envelope.Release)];
        Oscillator bow = new(), vibrato = new();
        var noise = new Noise(seed);
        Filter body = new(480, 1.4), bright = new(2900, 1.6), top = new(Math.Min(hz * 8, 7500));
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            var depth = 0.006 * Math.Clamp((t - 0.1) / 0.2, 0.0, 1.0);
            var saw = bow.Saw(hz * (1.0 + depth * vibrato.Sine(6.2)));
            var scrape = noise.Next() * 0.25f * Envelope.Fall(t, 0.03);
            top.Process(saw + scrape);
            body.Process(top.Low);
            bright.Process(top.Low);
            samples[i] = (0.45f * top.Low + 0.9f * body.Band + 0.6f * bright.Band) * envelope.At(t, held);
        }
        return samples;
    }

    /// <summary>A steel pan note: the tuned fundamental with its octave and twelfth, a second fundamental a hair
    /// sharp for the shimmer, and a quick metallic strike that dies first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SteelPan(double hz, double held, float velocity)
    {
        var samples = new float[Pcm.Frames(held + 0.8)];
        var heldFrames = Pcm.Frames(held);
        Partial fundamental = new(hz, velocity, 0.65), shimmer = new(hz * 1.004, 0.3 * velocity, 0.5);
        Partial octave = new(hz * 2.0, 0.5 * velocity, 0.3), twelfth = new(hz * 3.0, 0.2 * velocity, 0.14);
        Partial strike = new(Math.Min(hz * 5.1, 16000), 0.12 * velocity, 0.02);
        var damper = new Decay(0.3);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = fundamental.Next() + shimmer.Next() + octave.Next() + twelfth.Next() + strike.Next();
            samples[i] = value * (i < heldFrames ? 1f : damper.Next()) * Math.Min(1f, i / 66f);
        }
        return samples;
    }

    /// <summary>An accordion: two reeds a few cents apart (the beating between them is the instrument's wobble),
    /// narrow pulses through a soft low-pass, the bellows swelling in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Accordion(double hz, double held)
    {
        var envelope = new Envelope(0.04, 0.1, 0.85f, 0.08);
        var samples = new float[Pcm.Frames(held + envelope.Release)];
        const double width = 0.4;
        // A pulse narrower than half its period sits off zero by this much; the reeds swing about zero.
        const float centre = (float)(1.0 - 2.0 * width);
        Oscillator low = new(0.0), high = new(0.43);
        var tone = new Filter(Math.Min(hz * 5, 6500), 0.8);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Pcm.SampleRate;
            tone.Process(0.5f * (low.Square(hz * 0.9975, width) + high.Square(hz * 1.0025, width)) + centre);
            samples[i] = tone.Low * envelope.At(t, held);
        }
        return samples;
    }
}
