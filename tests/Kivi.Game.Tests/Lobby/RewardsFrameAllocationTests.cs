namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// Steady frames of the daily rewards allocate nothing: the wheel turning, and the lobby button counting the wait
/// down, whose text is made only in the frames its second changes. Read from the host's per-frame allocation
/// counter after warm-up frames. Work done every frame shows in every window of frames; one-off work (a first use,
/// a method still being compiled while the whole suite runs) in one at most, so a window with allocations is
/// measured once more before it counts.
/// </summary>
public sealed class RewardsFrameAllocationTests : IDisposable
{
    private const int WarmUpFrames = 600;
    private const int WindowFrames = 150;

    private readonly RewardsLobby _lobby = new();

    public void Dispose() => _lobby.Dispose();

    [Fact]
    public void A_turning_wheel_allocates_nothing_per_frame()
    {
        // A long turn, so that the measured frames come after the warm-up and before the stop.
        _lobby.Wheel.Wheel.rotate = 40;
        _lobby.Wheel.Wheel.duration = 40;
        _lobby.Click(_lobby.WheelButton.Button.GameObject);
        _lobby.Host.Step(1);
        _lobby.Click(_lobby.Wheel.Spin.GameObject);
        _lobby.Host.StepFrames(WarmUpFrames);

        Assert.Equal(new long[WindowFrames], SteadyAllocations(static () => false, out _));
    }

    [Fact]
    public void The_countdown_allocates_only_in_the_frames_its_second_changes()
    {
        _lobby.Timers.CreateWheelTimer(24);
        _lobby.Host.StepFrames(WarmUpFrames);
        var label = _lobby.WheelButton.Countdown;
        var texts = new HashSet<string>(ReferenceEqualityComparer.Instance);

        var allocations = SteadyAllocations(() => texts.Add(label.Text), out var frames);

        Assert.Equal(new long[WindowFrames], allocations);
        // A text a second, and the one shown as the measure began.
        Assert.InRange(texts.Count, frames / 60, frames / 60 + 2);
    }

    /// <summary>The bytes each frame of a window allocates, beyond the frames after which <paramref name="madeText"/>
    /// tells that new text was due; a second window when the first has any. <paramref name="frames"/>: all frames run.</summary>
    private long[] SteadyAllocations(Func<bool> madeText, out int frames)
    {
        var allocations = new long[WindowFrames];
        frames = 0;
        _lobby.Host.MeasuresSteadyFrames = true;
        for (var window = 0; window < 2; window++)
        {
            frames += WindowFrames;
            for (var i = 0; i < WindowFrames; i++)
            {
                _lobby.Host.StepFrame();
                var bytes = _lobby.Host.LastFrameAllocatedBytes;
                allocations[i] = madeText() ? 0 : bytes;
            }
            if (Array.TrueForAll(allocations, bytes => bytes == 0)) break;
        }
        return allocations;
    }
}
