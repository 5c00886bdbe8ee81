namespace Kivi.Platform;

/// <summary>
/// What makes sources audible: the window backend's sound output, or the headless host's recorder.
/// The <see cref="AudioSystem"/> decides what plays and when a clip has ended; the device follows its
/// calls, and repeats a clip by itself while the source's <see cref="AudioSource.Loop"/> is set.
/// Every call arrives on the main thread, also when <see cref="IsAvailable"/> is false.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when nothing can be heard (no sound card); the game then runs silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the source's clip from its beginning, restarting it when it already plays.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);

    /// <summary>The source's own volume (0…1) changed; the master volume applies on top of it.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>The master volume (0…1) over every source.</summary>
    void SetMasterVolume(float volume);
}
