using BenchmarkDotNet.Attributes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// One headless frame of a sound manager's object: 32 sources, half of them looping music and reel sounds
/// that keep playing, half short effects that have ended. Advancing playback must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var sounds = new GameObject("Sounds", _host.Scenes.Active);
        for (var i = 0; i < 32; i++)
        {
            var looping = i % 2 == 0;
            var source = sounds.AddComponent<AudioSource>();
            source.Clip = new AudioClip($"clip{i}", new float[looping ? 44100 * 2 : 4410], 44100, 1);
            source.Loop = looping;
            source.Play();
        }
        _host.Step(1.0); // effects end, loops wrap: the steady state
    }

    [Benchmark]
    public void Frame() => _host.StepFrame();
}
