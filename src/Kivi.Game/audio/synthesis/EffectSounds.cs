using System.Runtime.CompilerServices;

namespace Kivi.Game.Audio.Synthesis;

/// <summary>The game's sound effects, each composed from the instruments, drums and voices.</summary>
internal static class EffectSounds
{
    // The bet steps climb the C major scale from C5, so a higher bet sounds higher.
    private static readonly int[] BetNotes = [72, 74, 76, 77, 79, 81, 83, 84, 86, 88];

    /// <summary>A soft tap for every button press.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Move()
    {
        var mix = Mix.Effect(0.14);
        var tone = new Oscillator();
        var noise = new Noise(3);
        mix.Add(Voice.Render(0.1, t =>
            tone.Sine(1250 + 900 * Math.Exp(-t / 0.005)) * Envelope.Fall(t, 0.016) + 0.3f * noise.Next() * Envelope.Fall(t, 0.0012)), 0);
        mix.Room(0.2f, 0.25f);
        return mix.Master();
    }

    /// <summary>One step of the bet: a plucked note with a bell's shimmer, higher with every step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound BetStep(int step)
    {
        var hz = Pcm.Hz(BetNotes[step]);
        var mix = Mix.Effect(0.6);
        mix.Add(Instruments.Pluck(hz, 0.6, 0.55f, (uint)(40 + step)), 0, 0.9f);
        mix.Add(Instruments.Bell(hz * 2, 0.45, 0.4f), 0, 0.22f);
        mix.Room(0.25f, 0.35f);
        return mix.Master();
    }

    /// <summary>The lever: a clack, air rushing up, and a bright two-note chime as the reels set off.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound SpinStart()
    {
        var mix = Mix.Effect(0.95);
        mix.Add(Drums.Rim(21), 0, 0.6f);
        mix.Add(Voice.Whoosh(0.42, 350, 3400, 1.2, 22, p => (float)Math.Sin(Math.PI * p)), 0, 1.1f);
        mix.AddAt(0.26, Instruments.Bell(Pcm.Hz(88), 0.6, 0.7f), 0.35f);
        mix.AddAt(0.34, Instruments.Bell(Pcm.Hz(95), 0.6, 0.7f), 0.3f);
        mix.Room(0.3f, 0.45f);
        return mix.Master(1.2f);
    }

    /// <summary>
    /// The reels rolling (one second, looped): symbols ticking past twenty times a second over the whirr of
    /// the strip and the hum of the motor, every tone a whole number of cycles per loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound ReelSpin()
    {
        var frames = Pcm.SampleRate;
        var mix = new Mix(frames, stereo: false, loop: true);
        const int ticks = 20;
        var jitter = new Noise(31);
        for (var k = 0; k < ticks; k++)
        {
            var body = new Oscillator();
            var noise = new Noise((uint)(100 + k));
            var click = new Filter(2200, 1.2);
            var tick = Voice.Render(0.03, t =>
            {
                click.Process(noise.Next());
                return click.Band * Envelope.Fall(t, 0.003) + 0.4f * body.Sine(780) * Envelope.Fall(t, 0.007);
            });
            mix.Add(tick, (2 * k + 1) * frames / (2 * ticks), jitter.Range(0.55f, 0.8f));
        }
        var whirr = Voice.LoopedNoise(frames, Filter.Mode.Band, 520, 0.9, 32);
        var flutter = new Oscillator();
        for (var i = 0; i < frames; i++) whirr[i] *= 0.7f + 0.3f * flutter.Sine(ticks);
        mix.Add(whirr, 0, 0.5f);
        var humHz = Pcm.FitToLoop(110, frames);
        Oscillator hum = new(), overtone = new();
        mix.Add(Voice.Render(1.0, _ => 0.7f * hum.Sine(humHz) + 0.3f * overtone.Sine(humHz * 2)), 0, 0.12f);
        mix.Room(0.15f, 0.3f);
        mix.Soften(5000);
        return mix.Master(1.3f);
    }

    /// <summary>A reel coming to rest: a low thunk, a wooden knock and the faint latch of the stop, each reel a step
    /// higher than the one to its left (<see cref="ReelStopSteps"/>), so a spin's stops climb as they land.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound ReelStop(int column)
    {
        var pitch = Math.Pow(2.0, ReelStopSteps[Math.Clamp(column, 0, ReelStopSteps.Length - 1)] / 12.0);
        var mix = Mix.Effect(0.4);
        var body = new Oscillator();
        mix.Add(Voice.Render(0.3, t => body.Sine(pitch * (58 + 70 * Math.Exp(-t / 0.025))) * Envelope.Fall(t, 0.07)), 0);
        var noise = new Noise((uint)(41 + column));
        var knock = new Filter(1600 * pitch, 0.9);
        mix.Add(Voice.Render(0.08, t =>
        {
            knock.Process(noise.Next());
            return knock.Low * Envelope.Fall(t, 0.012);
        }), 0, 0.9f);
        mix.AddAt(0.005, Instruments.Bell(2600 * pitch, 0.12, 0.5f), 0.08f);
        mix.Room(0.12f, 0.25f);
        return mix.Master(1.5f);
    }

    /// <summary>
    /// The reels held in anticipation: a tone climbing two octaves over a rising rush of air, its tremolo quickening,
    /// so the wait sounds ever closer to the third scatter. It is stopped as the last held reel lands.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound ReelAnticipation()
    {
        const double seconds = 3.4;
        var mix = Mix.Effect(seconds);
        Oscillator tone = new(), fifth = new(), tremolo = new();
        mix.Add(Voice.Render(seconds, t =>
        {
            var rise = t / seconds;
            var hz = 196 * Math.Pow(4, rise);
            var swell = (float)Math.Min(1, t / 0.25) * (0.55f + 0.45f * (float)rise);
            var shake = 0.75f + 0.25f * tremolo.Sine(6 + 10 * rise);
            return swell * shake * (0.6f * tone.Saw(hz) * 0.5f + 0.5f * fifth.Sine(hz * 1.5));
        }), 0, 0.8f);
        mix.Add(Voice.Whoosh(seconds, 400, 3200, 1.4, 57, position => (float)(0.2 + 0.8 * position)), 0, 0.5f);
        mix.Room(0.25f, 0.4f);
        mix.Soften(6000);
        return mix.Master();
    }

    /// <summary>The semitones each reel's stop lies above the first's: a rising pentatonic run.</summary>
    public static readonly int[] ReelStopSteps = [0, 2, 4, 7, 9];

    /// <summary>All reels at rest: a soft thunk under a bright fifth of bells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound SpinStop()
    {
        var mix = Mix.Effect(1.0);
        mix.Add(Drums.Tom(90, 0.08), 0, 0.5f);
        mix.AddAt(0.02, Instruments.Bell(Pcm.Hz(84), 0.9, 0.6f), 0.45f);
        mix.AddAt(0.02, Instruments.Bell(Pcm.Hz(91), 0.8, 0.5f), 0.3f);
        mix.Room(0.3f, 0.5f);
        return mix.Master();
    }

    /// <summary>A small win: a quick rising arpeggio of bells over vibes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound SmallWin()
    {
        var mix = Mix.Effect(1.3);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            var at = 0.065 * i;
            mix.AddAt(at, Instruments.Bell(Pcm.Hz(notes[i]), 0.8, 0.6f), 0.5f);
            mix.AddAt(at, Instruments.Vibes(Pcm.Hz(notes[i] - 12), 0.2, 1f), 0.4f);
        }
        mix.Room(0.35f, 0.55f);
        return mix.Master(1.2f);
    }

    /// <summary>An alert appearing: a brass pickup into a major chord, a timpani under it and a bell on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound AlertFanfare()
    {
        var mix = Mix.Effect(1.9);
        mix.Add(Instruments.Brass(Pcm.Hz(67), 0.11), 0, 0.5f);
        foreach (var note in (int[])[60, 64, 67, 72])
            mix.AddAt(0.16, Instruments.Brass(Pcm.Hz(note), 0.85), 0.35f);
        mix.AddAt(0.16, Instruments.Bell(Pcm.Hz(84), 1.2, 0.5f), 0.3f);
        mix.AddAt(0.16, Drums.Tom(Pcm.Hz(48), 0.4), 0.5f);
        mix.AddAt(0.16, Drums.Crash(51, 1.6), 0.18f);
        mix.Room(0.35f, 0.6f);
        return mix.Master(1.4f);
    }

    /// <summary>The big-win fanfare: a triplet call of the brass, a held chord, a turn and a bigger chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound BigWinFanfare()
    {
        var mix = Mix.Effect(3.9);
        for (var i = 0; i < 3; i++)
        {
            mix.AddAt(0.13 * i, Instruments.Brass(Pcm.Hz(67), 0.09), 0.45f);
            mix.AddAt(0.13 * i, Drums.Tom(Pcm.Hz(43), 0.3, (uint)(60 + i)), 0.35f);
        }
        Chord(0.4, 0.7, [55, 60, 64, 67, 72]);
        mix.AddAt(0.4, Drums.Tom(Pcm.Hz(48), 0.5), 0.55f);
        mix.AddAt(0.4, Drums.Crash(61), 0.25f);
        mix.AddAt(1.15, Instruments.Brass(Pcm.Hz(77), 0.13), 0.4f);
        mix.AddAt(1.3, Instruments.Brass(Pcm.Hz(76), 0.13), 0.4f);
        Chord(1.45, 1.3, [60, 64, 67, 72, 76]);
        mix.AddAt(1.45, Drums.Tom(Pcm.Hz(36), 0.7), 0.6f);
        mix.AddAt(1.45, Drums.Crash(62, 2.0), 0.3f);
        int[] sparkle = [84, 88, 91, 96, 100];
        for (var i = 0; i < sparkle.Length; i++) mix.AddAt(1.45 + 0.06 * i, Instruments.Bell(Pcm.Hz(sparkle[i]), 1.0, 0.5f), 0.22f);
        mix.Room(0.4f, 0.65f);
        var fanfare = mix.Master(1.6f);
        // The crash and the room still ring at the end: they die away into silence.
        Pcm.FadeOut(fanfare.Samples, 1.0);
        return fanfare;

        void Chord(double at, double held, int[] notes)
        {
            foreach (var note in notes) mix.AddAt(at, Instruments.Brass(Pcm.Hz(note), held), 0.3f);
        }
    }

    /// <summary>Jackpot bells: a run up two octaves into a chord of bells and brass that keeps shimmering.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound JackpotBells()
    {
        var mix = Mix.Effect(3.8);
        int[] scale = [72, 74, 76, 77, 79, 81, 83, 84, 86, 88, 89, 91, 93, 95, 96];
        for (var i = 0; i < scale.Length; i++) mix.AddAt(0.055 * i, Instruments.Bell(Pcm.Hz(scale[i]), 0.5, 0.6f), 0.3f);
        const double hit = 0.85;
        foreach (var note in (int[])[72, 76, 79, 84])
        {
            mix.AddAt(hit, Instruments.Bell(Pcm.Hz(note), 2.4, 0.7f), 0.3f);
            mix.AddAt(hit, Instruments.Brass(Pcm.Hz(note - 12), 1.5, 0.7f), 0.22f);
        }
        mix.AddAt(hit, Drums.Crash(71, 2.8), 0.3f);
        mix.AddAt(hit, Drums.Kick(), 0.5f);
        int[] shimmer = [91, 96, 100];
        for (var i = 0; i < 24; i++) mix.AddAt(hit + 0.1 + 0.09 * i, Instruments.Bell(Pcm.Hz(shimmer[i % 3]), 0.4, 0.4f), 0.16f * (1f - i / 30f));
        mix.Room(0.4f, 0.7f);
        return mix.Master(1.5f);
    }

    /// <summary>A level up: a rising lead arpeggio with air sweeping up, a chord of vibes and bells, sparkles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound LevelUp()
    {
        var mix = Mix.Effect(2.0);
        int[] arpeggio = [72, 76, 79, 84, 88, 91];
        for (var i = 0; i < arpeggio.Length; i++) mix.AddAt(0.06 * i, Instruments.Lead(Pcm.Hz(arpeggio[i]), 0.07), 0.3f);
        mix.Add(Voice.Whoosh(0.45, 600, 6000, 1.0, 81, p => (float)(p * p)), 0, 0.5f);
        foreach (var note in (int[])[84, 88, 91])
        {
            mix.AddAt(0.4, Instruments.Vibes(Pcm.Hz(note - 12), 0.8, 1f), 0.3f);
            mix.AddAt(0.4, Instruments.Bell(Pcm.Hz(note), 1.3, 0.5f), 0.25f);
        }
        int[] sparkle = [96, 100, 103, 108, 103, 105, 100, 108];
        var timing = new Noise(82);
        for (var i = 0; i < sparkle.Length; i++)
            mix.AddAt(0.45 + 0.1 * i + timing.Range(0f, 0.04f), Instruments.Bell(Pcm.Hz(sparkle[i]), 0.35, 0.3f), 0.12f);
        mix.Room(0.4f, 0.6f);
        return mix.Master(1.3f);
    }

    /// <summary>A shower of coins: dozens of small metal discs landing, thick at first and thinning out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound CoinShower()
    {
        var mix = Mix.Effect(2.0);
        var random = new Noise(91);
        const int coins = 38;
        for (var k = 0; k < coins; k++)
        {
            var at = 1.35 * Math.Pow((double)k / coins, 1.4) + random.Range(0f, 0.02f);
            mix.AddAt(at, Coin(random.Range(2100f, 4300f), (uint)(200 + k)), random.Range(0.45f, 1f) * (1f - 0.4f * k / coins));
        }
        mix.Room(0.25f, 0.45f);
        return mix.Master(1.4f);
    }

    /// <summary>The bonus wheel turning (one second, looped): the pointer's flap ticking over ten pegs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound WheelTicking()
    {
        var frames = Pcm.SampleRate;
        var mix = new Mix(frames, stereo: false, loop: true);
        const int pegs = 10;
        for (var k = 0; k < pegs; k++)
        {
            var noise = new Noise((uint)(300 + k));
            var snap = new Filter(2800, 0.8);
            var body = new Oscillator();
            var tick = Voice.Render(0.06, t =>
            {
                snap.Process(noise.Next());
                return snap.High * Envelope.Fall(t, 0.0025) + 0.45f * body.Sine(520) * Envelope.Fall(t, 0.012);
            });
            var at = (2 * k + 1) * frames / (2 * pegs);
            mix.Add(tick, at, k % 2 == 0 ? 1f : 0.85f);
            mix.Add(Instruments.Bell(3100, 0.08, 0.3f), at, 0.12f);
        }
        mix.Add(Voice.LoopedNoise(frames, Filter.Mode.Low, 900, 0.7, 33), 0, 0.04f);
        mix.Room(0.2f, 0.35f);
        return mix.Master(1.2f);
    }

    /// <summary>A crisp click, as the wheel snaps into view.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound WheelClick()
    {
        var mix = Mix.Effect(0.2);
        mix.Add(Drums.Rim(111), 0, 0.8f);
        var thump = new Oscillator();
        mix.Add(Voice.Render(0.08, t => thump.Sine(300) * Envelope.Fall(t, 0.015)), 0, 0.5f);
        mix.Add(Instruments.Bell(2400, 0.1, 0.3f), 0, 0.2f);
        mix.Room(0.12f, 0.25f);
        return mix.Master();
    }

    /// <summary>A card sliding across the felt and landing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound CardPlace()
    {
        var mix = Mix.Effect(0.45);
        mix.Add(Voice.Whoosh(0.22, 1500, 5500, 0.9, 121, p => (float)Math.Sin(Math.PI * p)), 0, 0.8f);
        var noise = new Noise(122);
        var tap = new Filter(2500, 0.7);
        var body = new Oscillator();
        mix.AddAt(0.2, Voice.Render(0.12, t =>
        {
            tap.Process(noise.Next());
            return tap.Low * Envelope.Fall(t, 0.01) + 0.4f * body.Sine(160) * Envelope.Fall(t, 0.03);
        }));
        mix.Room(0.1f, 0.25f);
        return mix.Master(1.2f);
    }

    /// <summary>A lightning strike: the crack, a burst of crackle, and thunder rolling away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Lightning()
    {
        var mix = Mix.Effect(3.4);
        var noise = new Noise(131);
        var crack = new Filter(1500, 0.7);
        mix.Add(Voice.Render(0.2, t =>
        {
            crack.Process(noise.Next());
            return crack.High * Envelope.Fall(t, 0.022);
        }), 0);
        var sparks = new Noise(132);
        for (var k = 0; k < 26; k++)
        {
            var spark = new Noise((uint)(400 + k));
            var at = 0.35 * Math.Pow(sparks.NextUnit(), 1.5);
            mix.AddAt(at, Voice.Render(0.01, t => spark.Next() * Envelope.Fall(t, 0.002)), sparks.Range(0.2f, 0.7f) * (float)(1 - at * 2));
        }
        var rumble = new Noise(133);
        Filter low = new(140, 0.9), deep = new(55, 0.8);
        var flicker = new Filter(4, 0.7);
        var flickerNoise = new Noise(134);
        mix.Add(Voice.Render(3.3, t =>
        {
            var x = rumble.Next();
            low.Process(x);
            deep.Process(x);
            flicker.Process(flickerNoise.Next());
            var envelope = (float)Math.Min(1.0, t / 0.06) * Envelope.Fall(t, 0.85);
            return (2.2f * low.Low + 3f * deep.Low) * envelope * (1f + 6f * flicker.Low);
        }), 0, 1.3f);
        mix.Room(0.35f, 0.85f, 0.6f);
        return mix.Master(2f);
    }

    // A coin: four inharmonic partials of a thin disc, the highest fading first, and a click on contact.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Coin(float hz, uint seed)
    {
        ReadOnlySpan<double> ratios = [1.0, 1.52, 2.33, 2.94];
        var noise = new Noise(seed);
        var ring = 0.2 + 0.1 * noise.NextUnit();
        var partials = new Partial[ratios.Length];
        for (var p = 0; p < ratios.Length; p++)
            partials[p] = new Partial(hz * ratios[p], 1.0 / (1 + 0.6 * p), ring / (1 + 0.9 * p), noise.NextUnit());
        var click = new Decay(0.0008);
        var samples = new float[Pcm.Frames(ring * 4)];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = 0.2f * noise.Next() * click.Next();
            for (var p = 0; p < partials.Length; p++) value += partials[p].Next();
            samples[i] = value * Math.Min(1f, i / 22f);
        }
        return samples;
    }
}
