using System.Diagnostics;
using Kivi.Platform;

namespace Kivi.App;

/// <summary>
/// Writes a line to standard output every <see cref="everyFrames"/> frames with the managed heap, the working set
/// and the open handles, so that a long unattended run can show they stay flat. Not to the log: that rolls over in
/// a long run and would lose the early samples. The heap is measured after a full collection, so that garbage
/// waiting for the collector never reads as growth. The line's shape is read back by the companion's soak.
/// </summary>
internal sealed class MemorySampler : Component
{
    public const string LinePrefix = "Memory sample:";

    private const string DescriptorFolder = "/proc/self/fd";

    public int everyFrames;

    private long _frame;

    protected override void Update()
    {
        _frame++;
        if (_frame % everyFrames != 0) return;
        Console.Out.WriteLine($"{LinePrefix} frame {_frame}, managed heap {GC.GetTotalMemory(forceFullCollection: true)}, working set {Environment.WorkingSet}, handles {OpenHandles()}");
    }

    // On Linux the descriptors are the handles that leak (files, sockets, pipes); elsewhere the runtime counts them.
    private static int OpenHandles()
    {
        if (!Directory.Exists(DescriptorFolder)) return Process.GetCurrentProcess().HandleCount;
        var count = 0;
        foreach (var _ in Directory.EnumerateFileSystemEntries(DescriptorFolder)) count++;
        return count;
    }
}
