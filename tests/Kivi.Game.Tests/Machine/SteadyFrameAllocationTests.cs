using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Machine;

/// <summary>
/// Steady frames of the Classic machine allocate nothing: resting, rolling and presenting a winning result, 300
/// frames each, read from the host's per-frame allocation counter. The frames a phase begins or ends in (a spin's
/// stake and draw, its evaluation) are not steady and are left out; warm-up frames first make the art and effects
/// a phase needs the first time.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int MeasuredFrames = 300;

    // Two full presentations of the longest result, so every winning symbol's effect has been made and played once.
    private const int WarmUpFrames = 600;

    // Spins before the rolling frames are measured, each about this many rolling frames.
    private const int WarmUpSpins = 5;
    private const int SpinFrames = 100;

    private readonly record struct Allocation(int Frames, long Bytes, long WorstFrame);

    [Fact]
    public void A_resting_machine_allocates_nothing_per_frame()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40);
        world.Host.StepFrames(WarmUpFrames);
        world.Host.MeasuresSteadyFrames = true;

        var measured = Measure(world, KvSpinPhase.Idle, static () => { });

        Assert.Equal(new Allocation(MeasuredFrames, 0, 0), measured);
    }

    [Fact]
    public void Rolling_reels_allocate_nothing_per_frame()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40);
        // The spin button is clicked as a player clicks it, so a spin starts inside a frame (the frame its stake and
        // draw fall in, which is not a rolling one); the first spins make what a roll needs the first time.
        var clicked = false;
        void ClickWhenIdle()
        {
            if (world.Reels.isTurning) clicked = false;
            else if (!clicked && world.Reels.enable)
            {
                world.Host.Click(world.SpinButton);
                clicked = true;
            }
        }
        world.Host.MeasuresSteadyFrames = true;
        Measure(world, KvSpinPhase.Rolling, ClickWhenIdle, WarmUpSpins * SpinFrames);

        var measured = Measure(world, KvSpinPhase.Rolling, ClickWhenIdle);

        Assert.Equal(new Allocation(MeasuredFrames, 0, 0), measured);
    }

    [Fact]
    public void Presenting_a_winning_result_allocates_nothing_per_frame()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40);
        do
        {
            world.Reels.Spin();
            world.StepUntilIdle();
        }
        while (world.Reels.phase != KvSpinPhase.Presenting || !HasEffects(world.Reels));
        world.Host.StepFrames(WarmUpFrames);
        world.Host.MeasuresSteadyFrames = true;

        var measured = Measure(world, KvSpinPhase.Presenting, static () => { });

        Assert.Equal(new Allocation(MeasuredFrames, 0, 0), measured);
    }

    /// <summary>Whether a winning line of the round shows symbols with a particle effect.</summary>
    private static bool HasEffects(KvReels reels)
    {
        var kinds = reels.reels[0][0].dictionaryData;
        return reels.round!.lines.Any(line => kinds[Enum.Parse<KvSymbolType>(line.kind)].particle is not null);
    }

    /// <summary>Steps until <paramref name="count"/> frames began and ended in <paramref name="phase"/>, running
    /// <paramref name="between"/> before each frame; a cap of ten times as many frames keeps a stuck machine from hanging.</summary>
    private static Allocation Measure(ClassicWorld world, KvSpinPhase phase, Action between, int count = MeasuredFrames)
    {
        var (frames, bytes, worst) = (0, 0L, 0L);
        for (var step = 0; frames < count && step < 10 * count; step++)
        {
            between();
            var before = world.Reels.phase;
            world.Host.StepFrame();
            if (before != phase || world.Reels.phase != phase) continue;
            frames++;
            bytes += world.Host.LastFrameAllocatedBytes;
            worst = Math.Max(worst, world.Host.LastFrameAllocatedBytes);
        }
        return new Allocation(frames, bytes, worst);
    }
}
