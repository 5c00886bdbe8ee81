using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>Plays its scene's music from the scene's start, and stops it when the scene goes. An empty name is a
/// scene without music: it silences whatever the scene before left playing.</summary>
public sealed class KvSceneMusic : Component
{
    /// <summary>A loop of the sound table, or empty.</summary>
    public string music = string.Empty;

    protected override void Start() => KvSoundManager.instance?.PlaySceneMusic(music);

    protected override void OnDestroy() => KvSoundManager.instance?.EndSceneMusic();
}
