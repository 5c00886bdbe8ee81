using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>One clip of the sound manager's registry, with the source that plays it.</summary>
public class Sound
{
    /// <summary>The sound; its name is the sound's name.</summary>
    public AudioClip? clip;
    public bool loop;
    /// <summary>The player of this clip, given when the manager starts.</summary>
    public AudioSource? source;
    /// <summary>The clip's own volume; the master volume applies on top.</summary>
    public float volume = 1f;
    /// <summary>A clip made after start-up (a machine's music): its name at once, its samples on the first play.</summary>
    internal (string Name, Func<AudioClip> Make)? laterClip;

    public string name => clip?.Name ?? laterClip?.Name ?? string.Empty;

    public bool isPlaying => source is not null && source.IsPlaying;

    public void AddSource(AudioSource s)
    {
        s.PlayOnAwake = false;
        source = s;
        s.Clip = clip;
        s.Volume = volume;
        s.Loop = loop;
    }

    /// <summary>From the beginning, also when it already plays.</summary>
    public void Play()
    {
        if (clip is null && laterClip is { } later)
        {
            clip = later.Make();
            if (source is not null) source.Clip = clip;
        }
        source?.Play();
    }

    public void Stop() => source?.Stop();

    public void Pause() => source?.Pause();

    public void UnPause() => source?.UnPause();
}
