namespace Kivi.Platform;

/// <summary>
/// The host's audio: the device that makes sources audible, the master volume and the live sources, whose
/// playback positions it advances once per frame with unscaled time.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private IAudioDevice _device;
    private float _masterVolume = 1f;
    private bool _toldSilent;

    internal AudioSystem(IAudioDevice device) => _device = device;

    /// <summary>The sound output; a backend installs its own. Sources that play keep playing on the new device
    /// only from their next <see cref="AudioSource.Play"/>.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _device = value;
            _toldSilent = false;
            value.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>The volume over every source, 0…1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == _masterVolume) return;
            _masterVolume = clamped;
            _device.SetMasterVolume(clamped);
        }
    }

    /// <summary>The sources that are alive (awoken and not destroyed), in the order they were made.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Started(AudioSource source)
    {
        if (!_device.IsAvailable && !_toldSilent)
        {
            _toldSilent = true;
            Log.Info("No audio device is available: the game runs silently.");
        }
        _device.SetVolume(source, source.Volume);
        _device.Play(source);
    }

    /// <summary>Advances every playing source by the frame's unscaled time.</summary>
    internal void Advance(float unscaledDeltaTime)
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(unscaledDeltaTime);
    }
}
