using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

/// <summary>Steady frames of the field of graves allocate nothing, with opened graves showing their hands and
/// tokens. The frames of the slide-in and of the first opening are left out.</summary>
public sealed class GraveyardAllocationTests
{
    private const int MeasuredFrames = 150;

    [Fact]
    public void The_field_of_graves_allocates_nothing_per_frame()
    {
        using var graveyard = new GraveyardMachine();
        graveyard.SpinIntoBonus(GraveyardPathTests.ScatterSpin);
        graveyard.OpenField();
        graveyard.NextPick(KvZLBGRewardTypes.FreeSpins_5);
        graveyard.NextPick(KvZLBGRewardTypes.Coins_5000, hand: 1);
        graveyard.Tap(0);
        graveyard.Tap(6);
        graveyard.Host.StepFrames(120);
        graveyard.Host.MeasuresSteadyFrames = true;

        long allocated = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            graveyard.Host.StepFrame();
            allocated += graveyard.Host.LastFrameAllocatedBytes;
        }

        Assert.True(graveyard.Game.enable, "The field closed before the frames were measured.");
        Assert.Equal(0, allocated);
    }
}
