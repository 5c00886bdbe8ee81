using BenchmarkDotNet.Attributes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>
/// Starting tweens once the pool has grown: each operation starts ten configured tweens with state-passing
/// callbacks, cancels half of them and runs a frame. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmark
{
    private HeadlessHost _host = null!;
    private GameObject _target = null!;
    private readonly Tween[] _started = new Tween[10];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _target = new GameObject("Target", _host.Scenes.Active);
        for (var i = 0; i < 100; i++) StartTenTweensAndRunAFrame();
    }

    [Benchmark]
    public void StartTenTweensAndRunAFrame()
    {
        var tweens = _host.Tweens;
        for (var i = 0; i < _started.Length; i++)
        {
            _started[i] = tweens.Value(_target, 0f, 1f, 0.05f, static (obj, v) => obj.Transform.RotationZ = v, _target)
                .SetEase(Ease.OutBack)
                .SetDelay(0.01f)
                .OnComplete(static obj => obj.Transform.RotationZ = 0, _target);
        }
        for (var i = 0; i < _started.Length; i += 2) _started[i].Cancel();
        _host.StepFrame();
    }
}
