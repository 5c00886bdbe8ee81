using Kivi.Game.Lobby;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// Steady frames of the saloon scene with all six countdowns running allocate nothing but the countdowns' texts,
/// each made only in the frames its second changes. Read from the host's per-frame allocation counter after warm-up
/// frames; a window with allocations is measured once more before it counts, as one-off work (a method still being
/// compiled while the whole suite runs) shows in one window at most.
/// </summary>
public sealed class SaloonFrameAllocationTests(SaloonPack pack) : IClassFixture<SaloonPack>
{
    private const int WarmUpFrames = 600;
    private const int WindowFrames = 150;

    [Fact]
    public void Six_running_countdowns_allocate_only_in_the_frames_their_seconds_change()
    {
        using var street = new SaloonStreet(pack, coins: 200_000_000);
        for (var i = 0; i < street.Saloon.locks.Length; i++)
        {
            street.Saloon.BuyWithChips();
            // A few frames apart, so that the saloons' seconds change in different frames.
            street.Host.StepFrames(7);
        }
        Assert.Equal(street.Saloon.locks.Length - 1, street.Settings.lastUnlockedSaloon);
        street.Host.StepFrames(WarmUpFrames);
        var labels = Array.ConvertAll(street.Saloon.locks, static slot => slot.timerLabel!);
        var shown = Array.ConvertAll(labels, static label => label.Text);
        var texts = 0;

        var allocations = new long[WindowFrames];
        var frames = 0;
        street.Host.MeasuresSteadyFrames = true;
        for (var window = 0; window < 2; window++)
        {
            frames += WindowFrames;
            for (var i = 0; i < WindowFrames; i++)
            {
                street.Host.StepFrame();
                var madeText = false;
                for (var s = 0; s < labels.Length; s++)
                {
                    if (ReferenceEquals(labels[s].Text, shown[s])) continue;
                    shown[s] = labels[s].Text;
                    madeText = true;
                    texts++;
                }
                allocations[i] = madeText ? 0 : street.Host.LastFrameAllocatedBytes;
            }
            if (Array.TrueForAll(allocations, bytes => bytes == 0)) break;
        }

        Assert.Equal(new long[WindowFrames], allocations);
        // A text a second for each saloon.
        Assert.InRange(texts, labels.Length * (frames / 60 - 1), labels.Length * (frames / 60 + 1));
    }
}
