namespace Kivi.Game.Audio.Synthesis;

/// <summary>The building blocks the machine loops share: rhythm patterns, chords and a scale's degrees.</summary>
internal static class Grooves
{
    /// <summary>
    /// One hit for every 'x' (full) or 'o' (a ghost, half as loud) of <paramref name="pattern"/>, a character per
    /// step of <paramref name="stepBeats"/> from <paramref name="from"/>; each hit gets its own noise seed.
    /// </summary>
    public static void Steps(Score score, double from, string pattern, double stepBeats, Func<uint, float[]> hit,
        float gain, float pan, uint seed)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] is not ('x' or 'o')) continue;
            var hitSeed = seed + (uint)i;
            score.Play(from + i * stepBeats, () => hit(hitSeed), pattern[i] == 'x' ? gain : 0.5f * gain, pan);
        }
    }

    /// <summary>The notes of a chord struck together, spread from left to right by <paramref name="spread"/>.</summary>
    public static void Chord(Score score, double beat, int[] notes, Func<double, float[]> voice, float gain, float spread = 0.5f)
    {
        for (var n = 0; n < notes.Length; n++)
        {
            var hz = Pcm.Hz(notes[n]);
            var pan = notes.Length == 1 ? 0f : spread * (2f * n / (notes.Length - 1) - 1f);
            score.Play(beat, () => voice(hz), gain, pan);
        }
    }

    /// <summary>The MIDI note of a scale degree, counted from the scale's first note and on into the octaves above.</summary>
    public static int Degree(int[] scale, int degree) => scale[degree % scale.Length] + 12 * (degree / scale.Length);
}
