using System.Diagnostics;

namespace Kivi.Platform.Raylib;

/// <summary>
/// CPU time of each frame's update and draw submission (not the wait for the display), summarised as the mean
/// and the 99th percentile of every window of frames into the debug log, with the shares of the mean that the update
/// and the GL's drawing at clip changes took, the draw calls a frame sent on average and the bytes the main thread
/// allocated meanwhile (zero in a steady scene). A change of scene closes the window and the new scene's first
/// frames, which rasterise its art as it first shows, are left out, so that each report is of one scene's steady frames.
/// </summary>
internal sealed class FrameTimings
{
    private readonly long[] _samples;
    private readonly long[] _sorted;
    private int _count;
    private long _updateTicks;
    private long _flushTicks;
    private long _batches;
    private long _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    private string _scene = "";
    private int _warmUp;

    /// <summary>Frames of a new scene left out of the figures.</summary>
    public const int WarmUpFrames = 60;

    public FrameTimings(int window = 600)
    {
        _samples = new long[window];
        _sorted = new long[window];
    }

    /// <param name="stopwatchTicks">The frame's CPU time.</param>
    /// <param name="updateTicks">The part of it the game's update took.</param>
    /// <param name="batches">Draw calls the frame sent.</param>
    /// <param name="flushTicks">The part of it the GL took to draw what was batched when the clip changed.</param>
    public void Add(long stopwatchTicks, long updateTicks, int batches, long flushTicks)
    {
        if (_warmUp > 0)
        {
            if (--_warmUp == 0) _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        _samples[_count++] = stopwatchTicks;
        _updateTicks += updateTicks;
        _flushTicks += flushTicks;
        _batches += batches;
        if (_count < _samples.Length) return;
        Report();
        _count = 0;
    }

    /// <summary>Reports the last scene's frames and starts on <paramref name="scene"/>'s, after its warm-up.</summary>
    public void SceneChanged(string scene)
    {
        Report();
        _count = 0;
        _scene = scene;
        _warmUp = WarmUpFrames;
    }

    /// <summary>Logs the frames gathered since the last report.</summary>
    public void Report()
    {
        if (_count == 0 || !Log.IsEnabled(LogLevel.Debug))
        {
            _updateTicks = _flushTicks = _batches = 0;
            return;
        }
        Array.Copy(_samples, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        long sum = 0;
        for (var i = 0; i < _count; i++) sum += _sorted[i];
        var p99 = _sorted[Math.Min(_count - 1, (int)Math.Ceiling(_count * 0.99) - 1)];
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        Log.Debug($"Frame CPU in {_scene} (update + draw submission) over {_count} frames: mean {Milliseconds(sum / (double)_count):F3} ms, " +
                  $"p99 {Milliseconds(p99):F3} ms (update mean {Milliseconds(_updateTicks / (double)_count):F3} ms, " +
                  $"GL drawing at clip changes {Milliseconds(_flushTicks / (double)_count):F3} ms), " +
                  $"{_batches / (double)_count:F1} draw calls a frame, {allocated} bytes allocated");
        _updateTicks = _flushTicks = _batches = 0;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    private static double Milliseconds(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
