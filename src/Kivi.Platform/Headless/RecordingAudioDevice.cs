namespace Kivi.Platform.Headless;

/// <summary>
/// The headless host's audio device: silent, it records every call so tests can assert what the player
/// would have heard. The record grows with every call; <see cref="Clear"/> empties it.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioEvent> _events = new();
    private readonly HashSet<AudioSource> _sounding = new();

    public bool IsAvailable => false;

    /// <summary>Every call in order.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>The master volume last set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Whether some source is sounding <paramref name="clip"/> now (started and neither stopped nor paused).</summary>
    public bool IsSounding(string clip)
    {
        foreach (var source in _sounding)
            if (source.Clip?.Name == clip) return true;
        return false;
    }

    /// <summary>How many calls of <paramref name="kind"/> concerned <paramref name="clip"/>.</summary>
    public int Count(AudioEventKind kind, string clip)
    {
        var count = 0;
        foreach (var e in _events)
            if (e.Kind == kind && e.Clip == clip) count++;
        return count;
    }

    public void Clear() => _events.Clear();

    public void Play(AudioSource source)
    {
        _sounding.Add(source);
        Record(AudioEventKind.Played, source);
    }

    public void Stop(AudioSource source)
    {
        _sounding.Remove(source);
        Record(AudioEventKind.Stopped, source);
    }

    public void Pause(AudioSource source)
    {
        _sounding.Remove(source);
        Record(AudioEventKind.Paused, source);
    }

    public void Resume(AudioSource source)
    {
        _sounding.Add(source);
        Record(AudioEventKind.Resumed, source);
    }

    public void SetVolume(AudioSource source, float volume) { }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    private void Record(AudioEventKind kind, AudioSource source) =>
        _events.Add(new AudioEvent(kind, source.Clip?.Name ?? string.Empty, source.Loop, source.Volume));
}
