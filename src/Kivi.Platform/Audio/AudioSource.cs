namespace Kivi.Platform;

/// <summary>
/// Plays one <see cref="AudioClip"/> at a time through the host's <see cref="AudioSystem"/>. Playback follows
/// the component: disabling or destroying it stops the sound. The position advances with unscaled time, so
/// sounds go on while the game's time scale is 0.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;

    private enum PlaybackState { Stopped, Playing, Paused }

    private PlaybackState _state;

    /// <summary>The clip to play. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Whether the clip starts by itself when the component starts and whenever it is enabled again.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip repeats until stopped; may change while it plays.</summary>
    public bool Loop { get; set; }

    /// <summary>The source's own volume, 0…1; the master volume multiplies it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == _volume) return;
            _volume = clamped;
            Host.Audio.Device.SetVolume(this, clamped);
        }
    }

    /// <summary>True while the clip sounds (false when paused or stopped).</summary>
    public bool IsPlaying => _state == PlaybackState.Playing;

    public bool IsPaused => _state == PlaybackState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackPosition { get; private set; }

    /// <summary>Plays the clip from its beginning, also when it is already playing. Nothing without a clip or
    /// while the source is disabled or its object inactive.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        _state = PlaybackState.Playing;
        PlaybackPosition = 0f;
        Host.Audio.Started(this);
    }

    /// <summary>Stops and rewinds; nothing when already stopped.</summary>
    public void Stop()
    {
        if (_state == PlaybackState.Stopped) return;
        _state = PlaybackState.Stopped;
        PlaybackPosition = 0f;
        Host.Audio.Device.Stop(this);
    }

    /// <summary>Holds the clip at its position; nothing unless it is playing.</summary>
    public void Pause()
    {
        if (_state != PlaybackState.Playing) return;
        _state = PlaybackState.Paused;
        Host.Audio.Device.Pause(this);
    }

    /// <summary>Continues a paused clip from where it was held; nothing unless it is paused.</summary>
    public void Resume()
    {
        if (_state != PlaybackState.Paused) return;
        _state = PlaybackState.Playing;
        Host.Audio.Device.Resume(this);
    }

    /// <summary>The same as <see cref="Resume"/>.</summary>
    public void UnPause() => Resume();

    /// <summary>Moves a playing clip on by <paramref name="seconds"/>; a clip that runs out loops or stops.</summary>
    internal void Advance(float seconds)
    {
        if (_state != PlaybackState.Playing || _clip is null) return;
        var length = _clip.Length;
        var position = PlaybackPosition + seconds;
        if (position < length)
        {
            PlaybackPosition = position;
        }
        else if (Loop && length > 0f)
        {
            PlaybackPosition = position % length;
        }
        else
        {
            Stop();
        }
    }

    protected internal override void Awake() => Host.Audio.Add(this);

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        // The first enabling comes before the caller could configure the source; Start plays that one.
        if (Started && PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Host.Audio.Remove(this);
}
