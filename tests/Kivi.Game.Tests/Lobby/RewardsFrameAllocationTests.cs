namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// Steady frames of the daily rewards allocate nothing: the wheel turning, and the lobby button counting the wait
/// down, whose text is made only in the frames its second changes. Read from the host's per-frame allocation
/// counter after warm-up frames that make what the art needs the first time.
/// </summary>
public sealed class RewardsFrameAllocationTests : IDisposable
{
    private readonly RewardsLobby _lobby = new();

    public void Dispose() => _lobby.Dispose();

    [Fact]
    public void A_turning_wheel_allocates_nothing_per_frame()
    {
        _lobby.Click(_lobby.WheelButton.Button.GameObject);
        _lobby.Host.Step(1);
        _lobby.Click(_lobby.Wheel.Spin.GameObject);
        _lobby.Host.Step(0.5);

        var allocated = new List<long>();
        for (var i = 0; i < 180; i++)
        {
            _lobby.Host.StepFrame();
            allocated.Add(_lobby.Host.LastFrameAllocatedBytes);
        }

        Assert.Equal(new long[allocated.Count], allocated);
    }

    [Fact]
    public void The_countdown_allocates_only_in_the_frames_its_second_changes()
    {
        _lobby.Timers.CreateWheelTimer(24);
        _lobby.Host.Step(1);

        var label = _lobby.WheelButton.Countdown;
        var framesWithText = 0;
        for (var i = 0; i < 300; i++)
        {
            var before = label.Text;
            _lobby.Host.StepFrame();
            var changed = !ReferenceEquals(before, label.Text);
            if (changed) framesWithText++;
            else Assert.Equal(0, _lobby.Host.LastFrameAllocatedBytes);
        }

        Assert.InRange(framesWithText, 4, 6);
    }
}
