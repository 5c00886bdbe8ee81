/*
 * Tests the full settings panel on the bar that SettingsBar builds: what opening it holds, what
 * closing it releases, and what each control changes. Clicks go through the headless host, and
 * results are read from three places: the audio recorder for what sounds, the saved profile file
 * for what was stored, and the time scale for the pause. Most checks turn on order, since a sound
 * playing when the panel opens is held, while one started or switched off later is treated
 * differently. The culture is fixed to en-US for the length of each test.
 */
using System.Globalization;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Settings;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly SettingsBar _bar = new();
    /// <summary>
    /// The initializer runs before the constructor body, so this keeps the culture as it was before
    /// the test changed it, ready for Dispose to put back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public SettingsPanelTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        _bar.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private HeadlessHost Host => _bar.Host;
    private KvSettingsPanel Panel => _bar.Parts.Panel;

    [Fact]
    public void The_open_panel_stops_game_time_and_the_sound_effects_while_wall_clock_timers_count_on()
    {
        _bar.Sounds.PlayMusic("lobbym");
        _bar.Sounds.Play("reel_spin");
        _bar.Sounds.Play("slot_coins");
        var mover = new GameObject("Mover", Host.Scenes.Active);
        // The tween runs for two seconds so that it still has way to go when the panel opens: half
        // a second passes below and another half while the small menu opens. A shorter one could
        // end first and look as if the panel had stopped it.
        Host.Tweens.Move(mover, new System.Numerics.Vector2(600, 0), 2f);
        var countdown = new Countdown();
        _bar.Timers.CreateTimerMinutes(1, "present")!.Subscribe(countdown);
        Host.Step(0.5);
        var movedBefore = mover.Transform.AnchoredPosition.X;

        _bar.OpenPanel();
        // Both values are read after OpenPanel returns, because opening steps frames of its own
        // during which the mover and the countdown go on.
        var movedOpen = mover.Transform.AnchoredPosition.X;
        var leftAtOpen = countdown.Left;
        Host.Step(3);

        Assert.Equal(0f, Host.Time.TimeScale);
        Assert.Equal(movedOpen, mover.Transform.AnchoredPosition.X);
        Assert.False(Host.AudioRecorder.IsSounding("reel_spin"), "The reel sound went on under the open panel.");
        Assert.False(Host.AudioRecorder.IsSounding("slot_coins"), "The coins sound went on under the open panel.");
        Assert.True(Host.AudioRecorder.IsSounding("lobbym"), "The music stopped, so its switch and the volume cannot be heard.");
        // The timer must lose the three stepped seconds although the time scale is 0: with 58
        // seconds left at opening, about 55 are expected. The tolerance of 0.05 allows for ticks
        // that don't fall exactly on the step.
        Assert.Equal(leftAtOpen - 3, countdown.Left, 0.05);

        _bar.Click(_bar.Find("Panel/Board/Close"));
        Host.Step(1);

        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.True(Host.AudioRecorder.IsSounding("reel_spin"), "The reel sound did not resume.");
        Assert.True(Host.AudioRecorder.IsSounding("slot_coins"), "The coins sound did not resume.");
        Assert.False(Panel.active);
        // The mover has to go further once the panel is closed, which proves that its tween was
        // held and not cancelled.
        Assert.True(mover.Transform.AnchoredPosition.X > movedOpen && movedOpen >= movedBefore);
    }

    /// <summary>
    /// Keeps the last number of seconds the timer reported, from a tick or from its stop, so that a
    /// test can compare two moments.
    /// </summary>
    private sealed class Countdown : IKvTimer
    {
        public double Left { get; private set; }

        public void TimerTick(KvTimer timer, double seconds) => Left = seconds;

        public void TimerStop(KvTimer timer, double seconds) => Left = seconds;
    }

    [Fact]
    public void Esc_closes_the_panel_and_time_runs_again()
    {
        _bar.OpenPanel();

        Host.TapKey(Key.Escape);
        Host.Step(1);

        Assert.False(Panel.active);
        Assert.Equal(1f, Host.Time.TimeScale);
    }

    [Fact]
    public void Sound_effects_that_had_ended_before_the_panel_opened_stay_silent_after_it_closes()
    {
        _bar.Sounds.Play("Win_1");
        _bar.Sounds.Stop("Win_1");
        _bar.OpenPanel();
        // Closes the panel by its own method, with no click. The second stepped afterwards gives a
        // wrongly held effect time to be resumed before silence is checked.
        Panel.OnClose();
        Host.Step(1);

        Assert.False(Host.AudioRecorder.IsSounding("Win_1"));
    }

    /// <summary>
    /// Each row gives whether the switch is on the full panel or on the small menu, its path, and
    /// the profile field it must change. The sound field appears twice because both surfaces have a
    /// switch for it.
    /// </summary>
    public static TheoryData<bool, string, Func<KvGameData, bool>> Switches => new()
    {
        { true, "Panel/Board/Content/Effects/Sound/Toggle", static d => d.sound },
        { true, "Panel/Board/Content/Effects/Music/Toggle", static d => d.music },
        { false, "SmallMenu/Sound", static d => d.sound },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_writes_the_profile_at_once(bool onPanel, string path, Func<KvGameData, bool> stored)
    {
        if (onPanel) _bar.OpenPanel();
        else _bar.OpenMenu();

        _bar.Click(_bar.Find(path));

        // Saved reads the file anew, so this passes only if the click itself wrote it, with the
        // panel or menu still open. The next line checks that the data in memory agrees with the
        // file.
        Assert.False(stored(_bar.Saved));
        Assert.False(stored(_bar.Settings.data));
    }

    [Theory]
    [InlineData(true, "Panel/Board/Content/Effects/Sound/Toggle")]
    [InlineData(false, "SmallMenu/Sound")]
    public void A_sound_switch_mutes_the_effects_at_once_and_brings_them_back(bool onPanel, string path)
    {
        if (onPanel) _bar.OpenPanel();
        else _bar.OpenMenu();
        var sound = _bar.Find(path);

        _bar.Click(sound);
        _bar.Sounds.Play("Win_1");
        // Kept in a variable because the second click and second Play below change what the
        // recorder would answer.
        var mutedPlayed = Host.AudioRecorder.IsSounding("Win_1");
        _bar.Click(sound);
        // With the panel open, an effect played now is expected to sound, although those already
        // playing when it opened are held.
        _bar.Sounds.Play("Win_1");

        Assert.False(mutedPlayed, "An effect sounded with the sound switched off.");
        Assert.True(Host.AudioRecorder.IsSounding("Win_1"), "Effects stayed silent with the sound switched on again.");
    }

    [Theory]
    [InlineData(true, "Panel/Board/Content/Effects/Sound/Toggle")]
    [InlineData(false, "SmallMenu/Sound")]
    public void A_sound_switch_turned_off_silences_the_loops_already_playing_at_once_and_on_brings_the_music_back(bool onPanel, string path)
    {
        _bar.Sounds.PlayMusic("lobbym");
        _bar.Sounds.Play("reel_spin");
        if (onPanel) _bar.OpenPanel();
        else _bar.OpenMenu();
        var sound = _bar.Find(path);

        _bar.Click(sound);
        var musicOff = !Host.AudioRecorder.IsSounding("lobbym");
        // In the panel row the loop is already silent, held since the panel opened. In the small
        // menu row nothing has held it, so there the switch itself must silence it.
        var loopOff = !Host.AudioRecorder.IsSounding("reel_spin");
        _bar.Click(sound);

        Assert.True(musicOff, "The music loop played on with the sound switched off.");
        Assert.True(loopOff, "The reels' loop played on with the sound switched off.");
        Assert.True(Host.AudioRecorder.IsSounding("lobbym"), "The music did not come back with the sound switched on.");
        // The manager must also still name the track as playing, so the off and on clicks may not
        // make it forget which music to bring back.
        Assert.Equal("lobbym", _bar.Sounds.playingMusic);
    }

    [Fact]
    public void Effects_held_by_the_panel_stay_silent_after_it_closes_once_sound_was_switched_off_on_it()
    {
        _bar.Sounds.PlayMusic("lobbym");
        _bar.Sounds.Play("reel_spin");
        _bar.OpenPanel();

        // The order matters: the reel loop is held when the panel opens, the sound goes off while
        // it is held, and closing must then not resume it.
        _bar.Click(_bar.Find("Panel/Board/Content/Effects/Sound/Toggle"));
        _bar.Click(_bar.Find("Panel/Board/Close"));
        Host.Step(1);

        Assert.False(Panel.active);
        Assert.False(Host.AudioRecorder.IsSounding("reel_spin"), "The reels' loop came back with the sound switched off.");
    }

    [Fact]
    public void The_music_switch_stops_the_music_and_starts_the_lobby_music_again()
    {
        _bar.Sounds.PlayMusic("lobbym");
        _bar.OpenPanel();
        var music = _bar.Find("Panel/Board/Content/Effects/Music/Toggle");

        _bar.Click(music);
        var offStopped = !Host.AudioRecorder.IsSounding("lobbym");
        // The second click turns the music on with no track named by the test, so the panel has to
        // start the lobby music itself.
        _bar.Click(music);

        Assert.True(offStopped, "The music played on with its switch off.");
        Assert.True(Host.AudioRecorder.IsSounding("lobbym"), "The music did not come back with its switch on.");
        Assert.True(_bar.Saved.music);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.9f)]
    public void The_volume_slider_sets_the_master_volume_and_the_profile_at_once(float share)
    {
        _bar.OpenPanel();
        var slider = _bar.Find("Panel/Board/Content/Volume/Slider");
        var (min, max) = slider.Transform.LocalRect;
        // Finds the point at the given share of the slider's width in its own space, then moves it
        // to world space for the click. On a slider reaching from -100 to 100, a share of 0.25
        // gives -100 + 0.25 * 200 = -50.
        var point = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(min.X + share * (max.X - min.X), 0), slider.Transform.WorldMatrix);

        Host.Click(point);
        Host.StepFrames(3);

        // The tolerance of 0.01 leaves room for the click's position on the slider, while the
        // arrow key test can ask for 0.001.
        Assert.Equal(share, Host.AudioRecorder.MasterVolume, 0.01f);
        Assert.Equal(share, _bar.Saved.volume, 0.01f);
    }

    [Fact]
    public void The_arrow_keys_move_the_volume_while_the_panel_is_open()
    {
        _bar.Settings.volume = 0.5f;
        _bar.OpenPanel();

        Host.TapKey(Key.Left);
        Host.StepFrames(3);

        // One press of Left takes 0.1 from the starting 0.5, and both the file and the heard
        // volume must follow.
        Assert.Equal(0.4f, _bar.Saved.volume, 0.001f);
        Assert.Equal(0.4f, Host.AudioRecorder.MasterVolume, 0.001f);
    }

    [Fact]
    public void The_panel_shows_the_profile_each_time_it_opens()
    {
        // Both values are changed before the panel opens, so the controls can show them only by
        // reading the settings on opening. The music is left on, which would expose a panel that
        // filled both toggles from one field.
        _bar.Settings.sound = false;
        _bar.Settings.volume = 0.3f;

        _bar.OpenPanel();

        Assert.False(Panel.soundToggle!.IsOn);
        Assert.True(Panel.musicToggle!.IsOn);
        Assert.Equal(0.3f, Panel.volumeSlider!.Value);
    }

    [Fact]
    public void An_open_panel_allocates_nothing_per_frame()
    {
        _bar.Sounds.PlayMusic("lobbym");
        _bar.OpenPanel();
        // Lets the work of opening settle for 120 frames, so that the measured window holds only
        // frames in which nothing changes.
        Host.StepFrames(120);

        Assert.Equal(new long[SteadyFrames.WindowFrames], SteadyFrames.Allocations(Host));
    }
}
