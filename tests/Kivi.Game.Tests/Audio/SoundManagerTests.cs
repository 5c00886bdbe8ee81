/*
 * Checks the sound manager's rules for music, effects, pausing and its single instance against a
 * recording audio device. Each test gets a new fixture, with settings started first and then a
 * manager holding two looping and two one-shot tones. Tests change the settings or call the
 * manager, then ask the recorder what was played or is sounding now.
 */
using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Audio;

public class SoundManagerTests : IDisposable
{
    private readonly GameFixture _world = new();
    private readonly KvGameSettings _settings;
    private readonly KvSoundManager _manager;

    public SoundManagerTests()
    {
        _settings = _world.StartSettings();
        _manager = StartManager();
    }

    private HeadlessHost Host => _world.Host;
    private RecordingAudioDevice Recorder => Host.AudioRecorder;

    public void Dispose()
    {
        _world.Dispose();
    }

    private KvSoundManager StartManager() =>
        new GameObject("SoundManager", Host.Scenes.Active).AddComponent<KvSoundManager>(m => m.sounds =
        [
            Tone("lobbym", loop: true), Tone("reel_spin", loop: true), Tone("Win_1", loop: false), Tone("move", loop: false),
        ]);

    /// <summary>
    /// 4410 samples at 44100 a second on one channel make a clip of 0.1 seconds, so one-shot tones
    /// end soon if a test steps time.
    /// </summary>
    private static Sound Tone(string name, bool loop) =>
        new() { clip = new AudioClip(name, new float[4410], 44100, 1), loop = loop, volume = 0.5f };

    [Fact]
    public void Music_with_sound_off_is_silent_but_named_until_stopped()
    {
        _settings.sound = false;
        _manager.PlayMusic("lobbym");
        _settings.sound = true;
        // With sound off the first call still recorded the name, so this repeat counts as already
        // playing and starts nothing. StopMusic clears the name, and the next call then plays.
        _manager.PlayMusic("lobbym");
        Assert.Equal(0, Recorder.Count(AudioEventKind.Played, "lobbym"));

        _manager.StopMusic();
        _manager.PlayMusic("lobbym");
        Assert.True(Recorder.IsSounding("lobbym"));
    }

    [Fact]
    public void Music_off_neither_plays_nor_records_a_name()
    {
        _settings.music = false;
        _manager.PlayMusic("lobbym");
        _settings.music = true;
        // Unlike the sound switch, music off left no name behind, so the same call plays without a
        // StopMusic first.
        _manager.PlayMusic("lobbym");
        Assert.True(Recorder.IsSounding("lobbym"));
    }

    [Fact]
    public void Sound_off_silences_effects_while_stop_and_pause_still_act()
    {
        _manager.Play("reel_spin");
        _settings.sound = false;
        _manager.Play("Win_1");
        _manager.Tap();
        Assert.Equal(0, Recorder.Count(AudioEventKind.Played, "Win_1") + Recorder.Count(AudioEventKind.Played, "move"));

        // Sound is still off here: the switch blocks new effects but must not keep a running one
        // from being stopped.
        _manager.Stop("reel_spin");
        Assert.False(Recorder.IsSounding("reel_spin"));
    }

    [Fact]
    public void PauseAll_holds_only_the_rolling_reels()
    {
        _manager.PlayMusic("lobbym");
        _manager.Play("reel_spin");
        _manager.Play("Win_1");

        _manager.PauseAll(true);
        Assert.Equal((false, true, true), (Recorder.IsSounding("reel_spin"), Recorder.IsSounding("lobbym"), Recorder.IsSounding("Win_1")));

        _manager.PauseAll(false);
        Assert.True(Recorder.IsSounding("reel_spin"));
    }

    [Fact]
    public void HoldEffects_holds_every_playing_effect_but_the_music_and_resumes_only_those()
    {
        _manager.PlayMusic("lobbym");
        _manager.Play("reel_spin");
        _manager.Play("Win_1");

        _manager.HoldEffects(true);
        var held = new { reels = Recorder.IsSounding("reel_spin"), win = Recorder.IsSounding("Win_1"), music = Recorder.IsSounding("lobbym") };
        // Win_1 is stopped between hold and release, so the release must drop it from the effects
        // it resumes.
        _manager.Stop("Win_1");
        _manager.HoldEffects(false);

        Assert.Equal(new { reels = false, win = false, music = true }, held);
        Assert.True(Recorder.IsSounding("reel_spin"));
        Assert.False(Recorder.IsSounding("Win_1"), "An effect stopped while held came back.");
        // The move tone was never played, so a resume event for it would mean the release touches
        // every source and not just the held ones.
        Assert.Equal(0, Recorder.Count(AudioEventKind.Resumed, "move"));
    }

    [Fact]
    public void Playing_a_looping_sound_again_restarts_it_on_its_one_source()
    {
        _manager.Play("reel_spin");
        // Half of the 0.1 second clip passes, so the playback position of 0 below can come only
        // from a restart.
        Host.Step(0.05);
        _manager.Play("reel_spin");

        var sources = Host.Audio.Sources.Where(s => s.Clip?.Name == "reel_spin").ToArray();
        Assert.Single(sources);
        Assert.Equal((true, true, 0f), (sources[0].Loop, sources[0].IsPlaying, sources[0].PlaybackPosition));
        Assert.Equal(2, Recorder.Count(AudioEventKind.Played, "reel_spin"));
    }

    [Fact]
    public void Unknown_names_do_nothing()
    {
        _manager.Play("no_such_sound");
        var found = false;
        // The table holds "move" in lower case, so this also shows that names are matched by case.
        _manager.ClipForName("Move", _ => found = true);
        Assert.Equal((0, false), (Recorder.Events.Count, found));
    }

    [Fact]
    public void The_first_manager_survives_scene_changes_and_a_second_destroys_itself()
    {
        var second = StartManager();
        // The frame lets the second manager's destruction take effect before it is checked.
        Host.StepFrame();

        Assert.Same(_manager, KvSoundManager.instance);
        Assert.Equal(Host.Scenes.Persistent, _manager.GameObject.Scene);
        Assert.True(second.IsDestroyed);
        // The four sources are the first manager's, one for each tone; the second must leave none
        // behind.
        Assert.Equal(4, Host.Audio.Sources.Count);
    }
}
