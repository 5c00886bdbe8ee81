namespace Kivi.Platform;

/// <summary>A sound in memory: interleaved PCM samples in −1…1 at a sample rate, one or more channels. A clip may be
/// made on first use (<see cref="AudioClip(string, Func{PcmData})"/>): its samples are made by the first reader, or by
/// <see cref="MakeInBackground"/> ahead of it, and a reader meanwhile waits for them.</summary>
public sealed class AudioClip
{
    private readonly Lazy<PcmData> _pcm;

    /// <param name="name">The clip's name, by which the game looks sounds up.</param>
    /// <param name="samples">Interleaved samples (left, right, left, … for stereo); the clip keeps the array.</param>
    /// <param name="sampleRate">Frames per second, e.g. 44100.</param>
    /// <param name="channels">1 for mono, 2 for stereo.</param>
    public AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _pcm = new Lazy<PcmData>(new PcmData(samples, sampleRate, channels));
    }

    /// <summary>A clip whose samples <paramref name="make"/> makes the first time they are needed (once, whichever
    /// thread asks first; the others wait for it).</summary>
    public AudioClip(string name, Func<PcmData> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        _pcm = new Lazy<PcmData>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate => _pcm.Value.SampleRate;
    public int Channels => _pcm.Value.Channels;

    /// <summary>Whether the samples are made, so that reading them costs nothing more.</summary>
    public bool IsMade => _pcm.IsValueCreated;

    /// <summary>The interleaved samples, for the audio device to upload or stream.</summary>
    public ReadOnlySpan<float> Samples => _pcm.Value.Samples;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _pcm.Value.Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Starts making the samples on a worker, so that the first reader finds them made or waits only for the rest.</summary>
    public void MakeInBackground()
    {
        if (!IsMade) _ = Task.Run(() => _pcm.Value);
    }

    public override string ToString() => Name;
}

/// <summary>A clip's samples: interleaved (left, right, left, … for stereo), at <see cref="SampleRate"/> frames a
/// second, <see cref="Channels"/> samples to a frame.</summary>
public readonly record struct PcmData
{
    public PcmData(float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
}
