/*
 * Steps the intro through its clip on the headless clock and checks when it gives way to the
 * lobby. StartIntro registers both scenes and loads the intro, which then loads the lobby behind
 * the clip; the lobby appears once the clip has ended, by time or by a skip, and its build is
 * done. Most tests use SlowLobby to fix how long that build takes. Only SlowLobby sets
 * _lobbyBuilt, so the flag means nothing in a test that uses the placeholder lobby.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Scenes;

/// <summary>The first scene: the intro clip and its hand-over to the lobby, on the virtual clock.</summary>
public sealed class IntroTests : IDisposable
{
    private readonly GameFixture _world = new();
    private bool _lobbyBuilt;

    public IntroTests()
    {
        _world.StartSettings(GameServices.MachineCount);
        _world.StartSounds(["move"]);
    }

    public void Dispose() => _world.Dispose();

    private Platform.Headless.HeadlessHost Host => _world.Host;
    private string Active => Host.Scenes.Active.Name;

    /// <summary>The intro, with a lobby whose build takes <paramref name="buildFrames"/> frames (null: the real placeholder).</summary>
    private IntroClip StartIntro(int? buildFrames = null)
    {
        IntroScene.Register(Host.Scenes);
        if (buildFrames is { } frames) Host.Scenes.Register(KvLFLoading.LobbyScene, scene => SlowLobby(scene, frames));
        else GameLobbyScene.Register(Host.Scenes);
        var scene = Host.Scenes.Load(IntroScene.Name);
        return scene.Find(IntroScene.Name)!.GetComponent<IntroClip>()!;
    }

    /// <summary>
    /// The scene manager advances this iterator as it loads, taking each yielded value as progress.
    /// With 40 frames it yields 1/40 up to 39/40 and then sets the flag; with 1 it yields nothing
    /// and is built in a single step.
    /// </summary>
    private IEnumerable<float> SlowLobby(Scene scene, int frames)
    {
        new GameObject("Lobby", scene);
        for (var i = 1; i < frames; i++) yield return i / (float)frames;
        _lobbyBuilt = true;
    }

    [Fact]
    public void A_lobby_loaded_first_appears_when_the_clip_ends()
    {
        var clip = StartIntro();
        Host.StepFrame();
        // The load is read after the first frame, once LoadGame has started it.
        var load = clip.GetComponent<LoadGame>()!.async!;

        Host.Step(IntroClip.Length - 0.1);
        // A progress of exactly 0.9 is a load that is ready but held back from taking over, here
        // by the clip.
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal(IntroScene.Name, Active);
        Assert.False(clip.isEnded);

        Assert.True(Host.StepUntil(() => Active == GameLobbyScene.Name, maxFrames: 12), "The lobby did not appear at the clip's end.");
        Assert.True(clip.isEnded);
    }

    [Fact]
    public void A_skip_before_the_lobby_is_built_shows_the_lobby_as_soon_as_it_is_built()
    {
        const int buildFrames = 40;
        var clip = StartIntro(buildFrames);
        Host.StepFrames(3);

        // Only a few of the 40 build frames have passed, so the clip ends while the lobby is
        // unfinished and the intro has to stay.
        Host.Click(Vector2.Zero);
        Host.StepFrames(2);
        Assert.True(clip.isEnded);
        Assert.False(_lobbyBuilt);
        Assert.Equal(IntroScene.Name, Active);

        Assert.True(Host.StepUntil(() => _lobbyBuilt, maxFrames: buildFrames));
        Assert.Equal(KvLFLoading.LobbyScene, Active);
        // The time elapsed is still shorter than the clip, so it was the skip that let the lobby
        // in.
        Assert.True(Host.Time.FrameCount * Platform.Headless.HeadlessHost.FrameSeconds < IntroClip.Length, "The lobby waited for the clip's end.");
    }

    [Fact]
    public void The_clip_ends_once_at_its_length_and_a_later_skip_changes_nothing()
    {
        var clip = StartIntro(buildFrames: 1);
        var ends = 0;
        clip.ended += _ => ends++;

        // The two steps straddle the end, from 0.05 s before it to 0.05 s after, and the click
        // then comes too late to raise the event again.
        Host.Step(IntroClip.Length - 0.05);
        Assert.Equal(0, ends);
        Host.Step(0.1);
        Host.Click(Vector2.Zero);
        Host.StepFrames(3);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.A, true)]
    [InlineData(Key.F11, false)]
    [InlineData(Key.F12, false)]
    [InlineData(Key.F3, false)]
    [InlineData(Key.Shift, false)]
    [InlineData(Key.Alt, false)]
    public void A_key_skips_the_clip_unless_it_is_one_of_the_window_s_own(Key key, bool skips)
    {
        var clip = StartIntro(buildFrames: 1);
        Host.StepFrames(2);

        Host.TapKey(key);
        Host.StepFrames(2);

        Assert.Equal(skips, clip.isEnded);
    }

    [Fact]
    public void Alt_and_Enter_together_switch_full_screen_and_do_not_skip()
    {
        var clip = StartIntro(buildFrames: 1);
        Host.StepFrames(2);

        // Alt is held for a frame before Enter is tapped. Enter alone does skip, as the cases
        // above show, so the held key makes the difference.
        Host.PressKey(Key.Alt);
        Host.StepFrame();
        Host.TapKey(Key.Enter);
        Host.StepFrames(2);

        Assert.False(clip.isEnded);
    }

    /// <summary>A second of the clip once all its parts have appeared, while the light sweeps over them and the
    /// lobby, built, waits behind it.</summary>
    [Fact]
    public void The_clip_s_steady_frames_allocate_nothing_while_the_lobby_waits_behind_it()
    {
        StartIntro(buildFrames: 1);
        Host.Step(1.25);

        long bytes = 0;
        Host.MeasuresSteadyFrames = true;
        for (var frame = 0; frame < 60; frame++)
        {
            Host.StepFrame();
            bytes += Host.LastFrameAllocatedBytes;
        }

        // Had the lobby taken over, the frames measured would have been its own and not the
        // clip's.
        Assert.Equal(IntroScene.Name, Active);
        Assert.True(_lobbyBuilt);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_clip_shows_the_logo_over_the_night_with_coins_and_light_sweeping_over_it()
    {
        var clip = StartIntro();

        Host.Step(1.5);
        Assert.True(Host.Drawn.HasText("KIVI SLOTS"));
        Assert.True(Host.Drawn.HasSprite("ui/backdrop.svg"));
        Assert.True(clip.coins.ParticleCount > 0, "No coins are in the air.");
        // A location strictly between 0 and 1 is a light part of the way through its sweep; one
        // such light is enough.
        Assert.Contains(clip.shines, shine => shine.GetFloat("_ShineLocation") is > 0f and < 1f);
        Assert.Equal(1f, clip.logo.Alpha);
        Assert.Equal(0f, clip.cover.Alpha);
    }
}
