/*
 * Plays sources on a headless host and checks their state against the events its audio recorder
 * keeps. Setup gives each test a host and a source with a silent clip, and time moves only when
 * the test steps the host. Positions are therefore exact to within a small tolerance, with no
 * waiting.
 */
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class AudioSourceTests
{
    private static (HeadlessHost Host, AudioSource Source) Setup(float clipSeconds, bool loop)
    {
        var host = new HeadlessHost();
        // 1000 frames per second in two channels: 0.5 seconds make 500 frames, or 1000 floats.
        var clip = new AudioClip("reel_spin", new float[(int)(clipSeconds * 1000) * 2], 1000, 2);
        var source = new GameObject("Sounds", host.Scenes.Active).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return (host, source);
    }

    [Theory]
    [InlineData(false, 0.4, true)]
    [InlineData(false, 0.6, false)]
    [InlineData(true, 2.0, true)]
    public void A_clip_ends_by_itself_unless_it_loops(bool loop, double seconds, bool playingAfter)
    {
        var (host, source) = Setup(0.5f, loop);
        host.Time.TimeScale = 0; // sounds run on unscaled time
        source.Play();
        host.Step(seconds);

        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.Equal(playingAfter, host.AudioRecorder.IsSounding("reel_spin"));
        // The looping case runs 2 seconds over a 0.5 second clip, so the position has to wrap
        // rather than keep growing.
        Assert.InRange(source.PlaybackPosition, 0f, 0.5f);
        var played = Assert.Single(host.AudioRecorder.Events, e => e.Kind == AudioEventKind.Played);
        Assert.Equal(loop, played.Loop);
        // A clip that runs out records a Stopped event too, without a call to Stop.
        Assert.Equal(playingAfter ? 0 : 1, host.AudioRecorder.Count(AudioEventKind.Stopped, "reel_spin"));
    }

    [Fact]
    public void Play_restarts_pause_holds_the_position_and_stop_rewinds()
    {
        var (host, source) = Setup(10f, loop: true);
        source.Play();
        host.Step(1.0);
        source.Play();
        Assert.Equal(0f, source.PlaybackPosition);

        host.Step(0.5);
        source.Pause();
        host.Step(1.0);
        Assert.False(source.IsPlaying);
        // Still 0.5 after another second, because a paused source doesn't advance.
        Assert.Equal(0.5f, source.PlaybackPosition, 0.001f);

        source.Resume();
        host.Step(0.5);
        Assert.Equal(1.0f, source.PlaybackPosition, 0.001f);

        source.Stop();
        // The second Stop must add no event, which the exact list below checks.
        source.Stop();
        Assert.Equal(0f, source.PlaybackPosition);
        Assert.Equal(
            [AudioEventKind.Played, AudioEventKind.Played, AudioEventKind.Paused, AudioEventKind.Resumed, AudioEventKind.Stopped],
            host.AudioRecorder.Events.Select(e => e.Kind));
    }

    [Fact]
    public void A_source_sounds_only_while_its_object_is_active_and_is_forgotten_when_destroyed()
    {
        var (host, source) = Setup(10f, loop: true);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(host.AudioRecorder.IsSounding("reel_spin"));
        // Play on an inactive object is ignored rather than remembered.
        source.Play();
        Assert.False(source.IsPlaying);

        host.Destroy(source.GameObject);
        host.StepFrame();
        Assert.Empty(host.Audio.Sources);
    }
}
