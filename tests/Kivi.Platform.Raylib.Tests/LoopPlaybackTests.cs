using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kivi.Platform.Headless;
using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib.Tests;

/// <summary>
/// A looping source heard through the real device: what the device mixes is recorded, and a loop must sound
/// on without a moment of silence at any of its wraps, while the game polls the device once per frame. The
/// device plays in real time, so this test waits real frames; the loop's sample positions are tested without
/// a device in ClipStreamReaderTests.
/// </summary>
public sealed class LoopPlaybackTests
{
    private const int RecordedFrames = 48_000 * 3;
    private static readonly float[] Mix = new float[RecordedFrames];
    private static int _recorded;

    [SoundDeviceFact]
    public void A_loop_shorter_than_a_frame_sounds_on_without_a_gap()
    {
        using var host = new HeadlessHost();
        using var device = RaylibAudioDevice.Open();
        Assert.True(device.IsAvailable);
        host.Audio.Device = device;
        // 20 ms of a steady level: a wrap that leaves any silence shows as mixed frames of zero.
        var clip = new AudioClip("hum", Enumerable.Repeat(0.5f, 882).ToArray(), 44100, 1);
        var source = new GameObject("Hum", host.Scenes.Active).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
        });

        _recorded = 0;
        unsafe { AttachAudioMixedProcessor(&Record); }
        source.Play();
        // A sound server may take a moment to start pulling from a new device.
        for (var wait = 0; wait < 300 && Volatile.Read(ref _recorded) == 0; wait++) Frame(device);
        // Two seconds of frames at 60 per second, each polling the device as the window's loop does.
        for (var frame = 0; frame < 120; frame++) Frame(device);
        unsafe { DetachAudioMixedProcessor(&Record); }
        source.Stop();

        var heard = Mix.AsSpan(0, Math.Min(Volatile.Read(ref _recorded), RecordedFrames));
        var start = heard.IndexOfAnyExcept(0f);
        Assert.True(start >= 0, $"The loop was never heard in {heard.Length} frames.");
        var end = heard.LastIndexOfAnyExcept(0f);
        var silent = 0;
        for (var i = start; i <= end; i++)
            if (MathF.Abs(heard[i]) < 1e-3f) silent++;
        Assert.True(end - start > 30_000, $"Only {end - start} mixed frames were heard.");
        Assert.True(silent == 0, $"{silent} of {end - start + 1} mixed frames were silent while the loop played.");
    }

    private static void Frame(RaylibAudioDevice device)
    {
        device.Update();
        Thread.Sleep(16);
    }

    // The device's mix, stereo floats; the left channel is kept. Runs on the audio thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Record(void* buffer, uint frames)
    {
        var samples = (float*)buffer;
        var at = _recorded;
        for (var i = 0; i < frames && at < RecordedFrames; i++, at++) Mix[at] = samples[2 * i];
        Volatile.Write(ref _recorded, at);
    }
}
