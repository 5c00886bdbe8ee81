using Kivi.Game.Themes.Mill;

namespace Kivi.Game.Tests.Themes;

/// <summary>Steady frames of the mill bonus screen allocate nothing: resting between turns, with the arrows that
/// collected throbbing, and while the wheel turns. The frames a turn starts and ends in are left out; one turn
/// first makes what a turn needs the first time.</summary>
public sealed class MillAllocationTests
{
    private const int MeasuredFrames = 150;

    [Fact]
    public void The_bonus_screen_allocates_nothing_per_frame_at_rest_or_while_the_wheel_turns()
    {
        using var mill = new MillMachine();
        mill.Game.Appear(new KvLFBonusGameSettings(10, 3, 5));
        mill.Turn(0);
        mill.Host.StepFrames(120);
        mill.Host.MeasuresSteadyFrames = true;

        long resting = 0, turning = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            mill.Host.StepFrame();
            resting += mill.Host.LastFrameAllocatedBytes;
        }
        mill.NextStop(5);
        mill.Game.OnSpin();
        mill.Host.StepFrame();
        for (var i = 0; i < MeasuredFrames && mill.Game.running; i++)
        {
            mill.Host.StepFrame();
            if (mill.Game.running) turning += mill.Host.LastFrameAllocatedBytes;
        }

        Assert.Equal(0, resting);
        Assert.Equal(0, turning);
    }
}
