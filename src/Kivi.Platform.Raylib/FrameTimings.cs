using System.Diagnostics;

namespace Kivi.Platform.Raylib;

/// <summary>
/// CPU time of each frame's update and draw submission (not the wait for the display), summarised as the mean
/// and the 99th percentile of every window of frames into the debug log, with the bytes the main thread
/// allocated meanwhile (zero in a steady scene).
/// </summary>
internal sealed class FrameTimings
{
    private readonly long[] _samples;
    private readonly long[] _sorted;
    private int _count;
    private long _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();

    public FrameTimings(int window = 600)
    {
        _samples = new long[window];
        _sorted = new long[window];
    }

    public void Add(long stopwatchTicks)
    {
        _samples[_count++] = stopwatchTicks;
        if (_count < _samples.Length) return;
        Report();
        _count = 0;
    }

    /// <summary>Logs the frames gathered since the last report.</summary>
    public void Report()
    {
        if (_count == 0 || !Log.IsEnabled(LogLevel.Debug)) return;
        Array.Copy(_samples, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        long sum = 0;
        for (var i = 0; i < _count; i++) sum += _sorted[i];
        var p99 = _sorted[Math.Min(_count - 1, (int)Math.Ceiling(_count * 0.99) - 1)];
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        Log.Debug($"Frame CPU (update + draw submission) over {_count} frames: mean {Milliseconds(sum / (double)_count):F3} ms, " +
                  $"p99 {Milliseconds(p99):F3} ms, {allocated} bytes allocated");
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    private static double Milliseconds(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
