using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.Headless;

public sealed class SteadyFrameMeasureTests
{
    private const int Rounds = 100;
    private const int FramesPerRound = 20;

    /// <summary>Work of a frame that allocates nothing, long enough for the other threads' work to meet it.</summary>
    private sealed class Busy : Component
    {
        public long Sum;

        protected internal override void Update()
        {
            for (var i = 0; i < 20_000; i++) Sum += i * 7 % 13;
        }
    }

    /// <summary>
    /// Each round leaves the thread part-way through an allocation block (as a frame with one-off work does), then
    /// steps frames that allocate nothing while other threads allocate and collect beside them, as the rest of the
    /// suite does on a loaded machine; every one of those frames must read 0.
    /// </summary>
    [Fact]
    public void Frames_that_allocate_nothing_read_nothing_while_other_threads_allocate_and_collect()
    {
        using var host = new HeadlessHost { MeasuresSteadyFrames = true };
        new GameObject("Busy", host.Scenes.Active).AddComponent<Busy>();
        host.StepFrames(FramesPerRound);
        using var stop = new CancellationTokenSource();
        var churners = new Thread[4];
        for (var i = 0; i < churners.Length; i++)
        {
            churners[i] = new Thread(() => Churn(stop.Token)) { IsBackground = true };
            churners[i].Start();
        }

        var readNonZero = 0L;
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                GC.KeepAlive(new object[4]);
                for (var frame = 0; frame < FramesPerRound; frame++)
                {
                    host.StepFrame();
                    if (host.LastFrameAllocatedBytes != 0) readNonZero += host.LastFrameAllocatedBytes;
                }
            }
        }
        finally
        {
            stop.Cancel();
            foreach (var churner in churners) churner.Join();
        }

        Assert.Equal(0, readNonZero);
    }

    private static void Churn(CancellationToken stop)
    {
        var kept = new List<byte[]>();
        while (!stop.IsCancellationRequested)
        {
            kept.Add(new byte[1000]);
            if (kept.Count > 5000) kept.Clear();
        }
    }
}
