using BenchmarkDotNet.Attributes;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Bench;

/// <summary>A headless frame in which the timer manager ticks a lobby's worth of running timers (the gift,
/// the wheel and six saloons, each with a listener). Ticking must allocate nothing.</summary>
[MemoryDiagnoser]
public class TimerFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        new GameObject("GameSettings", _host.Scenes.Active).AddComponent<KvGameSettings>();
        var manager = new GameObject("TimerManager", _host.Scenes.Active).AddComponent<KvTimerManager>();
        manager.CreatePresentTimer(15);
        manager.CreateWheelTimer(24);
        for (var i = 0; i < 6; i++) manager.CreateSaloonTimer(8 + i, "saloon" + i);
        _host.StepFrame();
        var listener = new CountingListener();
        manager.SubsricbeToPresentTimer(listener);
        manager.SubsricbeToWheelTimer(listener);
        for (var i = 0; i < 6; i++) manager.SubsricbeToSaloonTimer(listener, "saloon" + i);
        _host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_host.Storage.PersistentDataPath, recursive: true);

    [Benchmark]
    public void FrameWithRunningTimers() => _host.StepFrame();

    private sealed class CountingListener : IKvTimer
    {
        private double _seconds;

        public void TimerTick(KvTimer timer, double seconds) => _seconds += seconds;
        public void TimerStop(KvTimer timer, double seconds) => _seconds = 0;
    }
}
