using Kivi.Game.Tests.Engine;

namespace Kivi.Game.Tests.Themes;

/// <summary>Steady frames of the block machine allocate nothing: resting with a block bobbing and the gamble
/// button shown, and while free games roll under the free-game background. The frames a spin starts and its reels
/// stop in are left out; the paid spins first make what a spin needs the first time.</summary>
public sealed class BlockAllocationTests
{
    private const int MeasuredFrames = 150;

    [Fact]
    public void The_block_machine_allocates_nothing_per_frame_at_rest_or_while_free_games_roll()
    {
        using var block = new BlockMachine();
        var host = block.Host;
        block.Spin(BlockMachine.LineWinSpin);
        host.Step(2);
        Assert.True(block.Block.animate && block.Panel.showGamble);
        host.MeasuresSteadyFrames = true;

        long resting = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            host.StepFrame();
            resting += host.LastFrameAllocatedBytes;
        }

        block.SpinIntoPackage(BlockMachine.ScatterSpin);
        for (var i = 0; i < 8; i++) block.NextGrid(BlockMachine.LosingFreeSpin);
        block.PressCollect();
        Assert.True(host.StepUntil(() => block.Reels.isTurning, 300), "No free spin started.");
        host.StepFrames(2);
        long rolling = 0;
        // The reels' roll, short of the frames its reels stop in.
        var rollFrames = (int)(MachineRig.RollSeconds / MachineRig.FrameSeconds()) - 12;
        for (var i = 0; i < rollFrames && block.Reels.isTurning; i++)
        {
            host.StepFrame();
            if (block.Reels.isTurning) rolling += host.LastFrameAllocatedBytes;
        }

        Assert.Equal((0L, 0L), (resting, rolling));
    }
}
