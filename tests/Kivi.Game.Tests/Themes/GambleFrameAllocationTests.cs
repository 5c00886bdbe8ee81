namespace Kivi.Game.Tests.Themes;

/// <summary>
/// A deal waiting for the player's turn allocates nothing per frame. Read from the host's per-frame allocation
/// counter after warm-up frames; a window with allocations (a method still being compiled while the whole suite
/// runs) is measured once more before it counts.
/// </summary>
public sealed class GambleFrameAllocationTests : IDisposable
{
    private const int WarmUpFrames = 300;
    private const int WindowFrames = 150;

    private readonly GambleTable _table = new();

    public void Dispose() => _table.Dispose();

    [Fact]
    public void A_deal_waiting_for_a_turn_allocates_nothing_per_frame()
    {
        _table.GambleWin(1000);
        _table.Host.StepFrames(WarmUpFrames);
        _table.Host.MeasuresSteadyFrames = true;

        var allocations = new long[WindowFrames];
        for (var window = 0; window < 2; window++)
        {
            for (var i = 0; i < WindowFrames; i++)
            {
                _table.Host.StepFrame();
                allocations[i] = _table.Host.LastFrameAllocatedBytes;
            }
            if (Array.TrueForAll(allocations, bytes => bytes == 0)) break;
        }

        Assert.Equal(new long[WindowFrames], allocations);
    }
}
