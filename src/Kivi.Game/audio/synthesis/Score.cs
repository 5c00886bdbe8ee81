namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// A looping stereo piece in 4/4: notes are placed by beat. The loop is a whole number of samples and beats
/// fall on the nearest sample of an even division of it, so the bars never drift against the loop.
/// </summary>
internal sealed class Score
{
    private readonly double _beats;

    public Score(double beatsPerMinute, int bars)
    {
        BeatsPerMinute = beatsPerMinute;
        _beats = bars * 4;
        Mix = new Mix(Pcm.Frames(_beats * 60.0 / beatsPerMinute), stereo: true, loop: true);
    }

    public double BeatsPerMinute { get; }
    public Mix Mix { get; }

    /// <summary>The length of <paramref name="beats"/> in seconds, for how long a note is held.</summary>
    public double Seconds(double beats) => beats * 60.0 / BeatsPerMinute;

    public void Play(double beat, float[] voice, float gain, float pan = 0f) =>
        Mix.Add(voice, (int)Math.Round(beat * Mix.Frames / _beats), gain, pan);

    /// <summary>A melodic line: (beat, length in beats, MIDI note) triples, each played by <paramref name="instrument"/>.</summary>
    public void Line(double barStart, ReadOnlySpan<(double Beat, double Length, int Note)> notes,
        Func<double, double, float[]> instrument, float gain, float pan = 0f)
    {
        foreach (var (beat, length, note) in notes)
            Play(barStart * 4 + beat, instrument(Pcm.Hz(note), Seconds(length)), gain, pan);
    }
}
