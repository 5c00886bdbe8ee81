using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>Plays its scene's music from the scene's start, and stops it when the scene goes. An empty name is a
/// scene without music: it silences whatever the scene before left playing.</summary>
public sealed class KvSceneMusic : Component
{
    /// <summary>A loop of the sound table, or empty.</summary>
    public string music = string.Empty;

    // A loop made on first play is started on a worker while the scene still loads, so its start finds it made.
    protected override void Awake() => KvSoundManager.instance?.ClipForName(music, sound => sound.clip?.MakeInBackground());

    protected override void Start() => KvSoundManager.instance?.PlaySceneMusic(music);

    protected override void OnDestroy() => KvSoundManager.instance?.EndSceneMusic();
}
