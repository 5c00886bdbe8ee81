namespace Kivi.Game.Audio.Synthesis;

/// <summary>
/// A looping stereo piece in bars of four beats (or three, for a waltz): notes are placed by beat and rendered together at the end, side by side on
/// the thread pool. The loop is a whole number of samples and beats fall on the nearest sample of an even
/// division of it, so the bars never drift against the loop.
/// </summary>
internal sealed class Score
{
    // Notes rendered at a time: enough to keep every core busy, few enough that their buffers stay small.
    private const int Batch = 32;

    private readonly double _beats;
    private readonly Mix _mix;
    private readonly List<Note> _notes = new();

    public Score(double beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        _beats = bars * beatsPerBar;
        _mix = new Mix(Pcm.Frames(_beats * 60.0 / beatsPerMinute), stereo: true, loop: true);
    }

    public double BeatsPerMinute { get; }
    public int BeatsPerBar { get; }

    /// <summary>The length of <paramref name="beats"/> in seconds, for how long a note is held.</summary>
    public double Seconds(double beats) => beats * 60.0 / BeatsPerMinute;

    /// <summary>Places a note: <paramref name="voice"/> renders it when the score is rendered.</summary>
    public void Play(double beat, Func<float[]> voice, float gain, float pan = 0f) =>
        _notes.Add(new Note((int)Math.Round(beat * _mix.Frames / _beats), voice, gain, pan));

    /// <summary>A melodic line: (beat, length in beats, MIDI note) triples, each played by <paramref name="instrument"/>.</summary>
    public void Line(double bar, ReadOnlySpan<(double Beat, double Length, int Note)> notes,
        Func<double, double, float[]> instrument, float gain, float pan = 0f)
    {
        foreach (var (beat, length, note) in notes)
        {
            var hz = Pcm.Hz(note);
            var held = Seconds(length);
            Play(bar * BeatsPerBar + beat, () => instrument(hz, held), gain, pan);
        }
    }

    /// <summary>Renders every note into the loop's mix, ready for its room and mastering.</summary>
    public Mix Render()
    {
        for (var first = 0; first < _notes.Count; first += Batch)
        {
            var batch = _notes.GetRange(first, Math.Min(Batch, _notes.Count - first));
            var voices = new float[batch.Count][];
            Parallel.For(0, batch.Count, i => voices[i] = batch[i].Voice());
            for (var i = 0; i < batch.Count; i++) _mix.Add(voices[i], batch[i].Frame, batch[i].Gain, batch[i].Pan);
        }
        _notes.Clear();
        return _mix;
    }

    private readonly record struct Note(int Frame, Func<float[]> Voice, float Gain, float Pan);
}
