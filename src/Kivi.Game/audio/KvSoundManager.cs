using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>
/// Plays the game's sounds and music by name. The first manager made keeps its object across scene changes
/// and gives each registered sound its own source on it; a later one destroys its own object. The player's
/// switches are read from the profile on every request (a fresh profile's defaults when there is none).
/// </summary>
public class KvSoundManager : Component
{
    /// <summary>The manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static KvSoundManager? instance => PersistentSingleton.Current<KvSoundManager>();

    /// <summary>The registry of clips (configuration).</summary>
    public Sound[] sounds = [];

    private string _playingMusic = string.Empty;
    private readonly List<Sound> _heldEffects = new();
    private Sound? _heldMusic;

    private static bool soundOn => KvGameSettings.instance?.data.sound ?? true;
    private static bool musicOn => KvGameSettings.instance?.data.music ?? true;

    protected override void Awake()
    {
        if (PersistentSingleton.Claim(this)) Loaded();
    }

    protected override void OnDestroy() => PersistentSingleton.Release(this);

    public void Loaded()
    {
        foreach (var sound in sounds) sound.AddSource(GameObject.AddComponent<AudioSource>());
    }

    /// <summary>Calls <paramref name="callback"/> with the first sound of that exact name; nothing for an unknown name.</summary>
    public void ClipForName(string clipName, Action<Sound> callback)
    {
        if (Find(clipName) is { } sound) callback(sound);
    }

    /// <summary>Only while sound effects are on.</summary>
    public void Play(string effect)
    {
        if (soundOn) Find(effect)?.Play();
    }

    public void Stop(string effect) => Find(effect)?.Stop();

    public void Pause(string effect) => Find(effect)?.Pause();

    /// <summary>Holds (true) or resumes (false) the rolling reels, and nothing else, while a panel is open.</summary>
    public void PauseAll(bool value)
    {
        if (Find("reel_spin") is not { } reels) return;
        if (value) reels.Pause();
        else reels.UnPause();
    }

    /// <summary>
    /// Holds (true) every sound effect that is playing, so nothing of a paused game goes on sounding; false resumes
    /// exactly the ones it held, or stops them if sound effects were switched off meanwhile. The music plays on, so
    /// that its switch and the volume are heard as they change.
    /// </summary>
    public void HoldEffects(bool value)
    {
        if (!value)
        {
            foreach (var sound in _heldEffects)
            {
                if (soundOn) sound.UnPause();
                else sound.Stop();
            }
            _heldEffects.Clear();
            return;
        }
        foreach (var sound in sounds)
        {
            if (!sound.isPlaying || sound.name == _playingMusic) continue;
            sound.Pause();
            _heldEffects.Add(sound);
        }
    }

    /// <summary>
    /// The sound switch has been turned: off silences at once everything that sounds, the loops and the music
    /// with them (the music's name is kept, as <see cref="PlayMusic"/> keeps it); on starts that music again.
    /// Effects held by <see cref="HoldEffects"/> stay held, and their release stops them while sound is off.
    /// </summary>
    public void SoundSwitched(bool on)
    {
        if (!on)
        {
            foreach (var sound in sounds)
                if (sound.isPlaying) sound.Stop();
            Log.Info("Sound switched off: everything sounding stopped.");
            return;
        }
        // Music held under a celebration comes back when the celebration ends, not over it.
        if (!musicOn || _heldMusic is not null || Find(_playingMusic) is not { isPlaying: false } music) return;
        music.Play();
        Log.Info($"Sound switched on: music '{_playingMusic}' started again.");
    }

    /// <summary>
    /// Pauses (true) the music while a celebration plays its own, so the two never sound over each other; false
    /// lets it go on where it was, unless the sound or the music was switched off or another music was chosen
    /// meanwhile, in which case it stays silent.
    /// </summary>
    public void HoldMusic(bool value)
    {
        if (value)
        {
            if (_heldMusic is null && Find(_playingMusic) is { isPlaying: true } music)
            {
                music.Pause();
                _heldMusic = music;
                Log.Info($"Music '{music.name}' held under the celebration's.");
            }
            return;
        }
        if (_heldMusic is not { } held) return;
        _heldMusic = null;
        if (soundOn && musicOn && held.name == _playingMusic)
        {
            held.UnPause();
            Log.Info($"Music '{held.name}' goes on.");
        }
        else held.Stop();
    }

    /// <summary>The music started last, or empty when none is.</summary>
    public string playingMusic => _playingMusic;

    /// <summary>The music of the scene on show, whether or not the switch lets it sound: what turning the music
    /// on starts. Null until a scene names one; empty for a scene that plays none.</summary>
    public string? sceneMusic { get; private set; }

    /// <summary>Only while music is on; the music already started is not restarted, and a different one takes
    /// its place rather than playing over it. It sounds only while sound effects are on as well, though the
    /// name is kept either way.</summary>
    public void PlayMusic(string name)
    {
        if (!musicOn || name == _playingMusic) return;
        if (_playingMusic.Length > 0) Stop(_playingMusic);
        _playingMusic = name;
        Play(name);
        // Written on each change only; the log shows what plays where no sound device can be listened to.
        Log.Info(soundOn ? $"Music '{name}' started." : $"Music '{name}' chosen, silent while sound is off.");
    }

    /// <summary>Makes <paramref name="name"/> the scene's music and plays it as <see cref="PlayMusic"/> does; an
    /// empty name is a scene without music, which stops what plays.</summary>
    public void PlaySceneMusic(string name)
    {
        sceneMusic = name;
        if (name.Length == 0) StopMusic();
        else PlayMusic(name);
    }

    /// <summary>The scene on show is going: its music, or what plays over it, stops with it.</summary>
    public void EndSceneMusic()
    {
        sceneMusic = null;
        StopMusic();
    }

    public void StopMusic()
    {
        if (_playingMusic.Length == 0) return;
        Stop(_playingMusic);
        Log.Info($"Music '{_playingMusic}' stopped.");
        _playingMusic = string.Empty;
    }

    /// <summary>The press of any button or toggle.</summary>
    public void Tap() => Play("move");

    // A linear search by exact name: the registry is a few dozen entries and this runs on a press, not per frame.
    private Sound? Find(string name)
    {
        foreach (var sound in sounds)
            if (sound.name == name) return sound;
        return null;
    }
}
