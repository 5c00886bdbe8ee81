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

    /// <summary>Only while music is on; the music already started is not restarted. It sounds only while sound
    /// effects are on as well, though the name is kept either way.</summary>
    public void PlayMusic(string name)
    {
        if (!musicOn || name == _playingMusic) return;
        _playingMusic = name;
        Play(name);
        // Written on each change only; the log shows what plays where no sound device can be listened to.
        Log.Info(soundOn ? $"Music '{name}' started." : $"Music '{name}' chosen, silent while sound is off.");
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
