using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once; each source plays through its own alias
/// of it, so sources of one clip keep their own volume and state. A looping source streams its clip instead
/// (<see cref="StreamedLoop"/>), so that its end runs into its start with no gap. Where no device opens (a machine with no
/// sound card), every call is accepted and nothing is heard; the native libraries' complaints go to the debug log.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<AudioSource, Sound> _voices = new();
    private readonly Dictionary<AudioSource, StreamedLoop> _loops = new();

    private RaylibAudioDevice(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    public static RaylibAudioDevice Open()
    {
        var complaints = NativeErrorOutput.Capture(InitAudioDevice);
        var ready = IsAudioDeviceReady();
        if (complaints.Length > 0) Log.Debug($"Sound libraries said while opening the device:\n{complaints}");
        if (!ready)
        {
            CloseAudioDevice();
            Log.Debug("No sound device could be opened.");
        }
        return new RaylibAudioDevice(ready);
    }

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is not { } clip) return;
        Stop(source);
        if (source.Loop)
        {
            _loops[source] = new StreamedLoop(clip, source.Volume);
            return;
        }
        var voice = LoadSoundAlias(ClipSound(clip));
        _voices[source] = voice;
        SetSoundVolume(voice, source.Volume);
        PlaySound(voice);
    }

    public void Stop(AudioSource source)
    {
        if (_loops.Remove(source, out var loop)) loop.Dispose();
        if (_voices.Remove(source, out var voice))
        {
            StopSound(voice);
            UnloadSoundAlias(voice);
        }
    }

    public void Pause(AudioSource source)
    {
        if (_loops.TryGetValue(source, out var loop)) loop.Pause();
        else if (_voices.TryGetValue(source, out var voice)) PauseSound(voice);
    }

    public void Resume(AudioSource source)
    {
        if (_loops.TryGetValue(source, out var loop)) loop.Resume();
        else if (_voices.TryGetValue(source, out var voice)) ResumeSound(voice);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_loops.TryGetValue(source, out var loop)) loop.SetVolume(volume);
        else if (_voices.TryGetValue(source, out var voice)) SetSoundVolume(voice, volume);
    }

    public void SetMasterVolume(float volume)
    {
        if (IsAvailable) Raylib_cs.Raylib.SetMasterVolume(volume);
    }

    /// <summary>Tops up the looping sources' streams; the host calls it once per frame.</summary>
    public void Update()
    {
        foreach (var (source, loop) in _loops) loop.Refill(source.Loop);
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var loop in _loops.Values) loop.Dispose();
        foreach (var voice in _voices.Values) UnloadSoundAlias(voice);
        foreach (var sound in _clips.Values) UnloadSound(sound);
        _loops.Clear();
        _voices.Clear();
        _clips.Clear();
        CloseAudioDevice();
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = LoadSoundFromWave(wave); // copies the samples
        }
        Log.Debug($"Sound '{clip.Name}' uploaded ({clip.Length:F2} s, {clip.Channels} channel(s) at {clip.SampleRate} Hz).");
        _clips[clip] = sound;
        return sound;
    }
}
