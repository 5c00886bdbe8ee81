using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Settings;

/// <summary>
/// The bytes each frame of a window of steady frames allocates. Work done every frame shows in every window; one-off
/// work (a first use, a method still being compiled while the whole suite runs) in one at most, so a window with
/// allocations is measured once more before it counts.
/// </summary>
internal static class SteadyFrames
{
    public const int WindowFrames = 150;

    public static long[] Allocations(HeadlessHost host)
    {
        host.MeasuresSteadyFrames = true;
        var allocations = new long[WindowFrames];
        for (var window = 0; window < 2; window++)
        {
            for (var i = 0; i < WindowFrames; i++)
            {
                host.StepFrame();
                allocations[i] = host.LastFrameAllocatedBytes;
            }
            if (Array.TrueForAll(allocations, static bytes => bytes == 0)) break;
        }
        return allocations;
    }
}
