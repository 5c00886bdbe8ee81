using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

/// <summary>
/// Anticipation over the seeded rounds of a fresh profile: it starts exactly as the reels at rest come to show two
/// scatters (never for scatters on reels still rolling, nor with none or one down), holds every reel still rolling
/// longer with its column glowing over the rising sound, and leaves the round's grid and win as they were drawn.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class AnticipationTests
{
    // Enough seeded rounds to meet grids of every kind below.
    private const int MaxRounds = 400;

    private enum Down
    {
        NoScatter,
        OneScatter,
        TwoScattersDown,
        ScattersOnlyOnReelsStillRolling,
    }

    [Fact]
    public void Anticipation_starts_only_with_two_scatters_on_the_reels_at_rest_and_leaves_the_round_as_drawn()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        world.Reels.pace.turbo.on = true;
        var anticipation = world.Reels.GetComponent<ReelAnticipation>()!;
        int? startedAt = null;
        var glowing = 0;
        world.Reels.ReelLanded += reel =>
        {
            if (anticipation.active && startedAt is null) startedAt = reel.column;
        };
        var seen = new HashSet<Down>();
        for (var spin = 0; spin < MaxRounds && seen.Count < 4; spin++)
        {
            startedAt = null;
            world.Reels.Spin();
            var round = world.Reels.round!;
            var expected = ExpectedStart(round.grid);
            var sounds = world.Played(ReelAnticipation.Sound);
            Assert.True(world.Host.StepUntil(() =>
            {
                if (anticipation.active) glowing = Math.Max(glowing, GlowingColumns(world));
                return !world.Reels.isTurning;
            }, 900), "The reels kept turning.");

            Assert.Equal(expected, startedAt);
            Assert.Equal(round.grid, SeededReplayTests.Shown(world.Reels));
            Assert.Equal(round.win, world.Panel.win);
            Assert.Equal(expected is null ? sounds : sounds + 1, world.Played(ReelAnticipation.Sound));
            Assert.False(anticipation.active);
            // The last glow fades as its reel lands.
            world.Host.Step(ReelAnticipation.GlowFadeSeconds + 0.05);
            Assert.Equal(0, GlowingColumns(world));
            seen.Add(Classify(round.grid, expected));
            if (expected is { } reel) Assert.Equal(world.Reels.reelCount - 1 - reel, glowing);
            glowing = 0;
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_quick_stop_leaves_anticipation_out()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        world.Reels.pace.turbo.on = true;
        var anticipation = world.Reels.GetComponent<ReelAnticipation>()!;
        for (var spin = 0; spin < MaxRounds; spin++)
        {
            world.Reels.Spin();
            var round = world.Reels.round!;
            if (ExpectedStart(round.grid) is null)
            {
                world.StepUntilIdle();
                continue;
            }
            world.Host.TapKey(Key.Space);
            Assert.True(world.Host.StepUntil(() => anticipation.active || !world.Reels.isTurning, 120), "The reels kept turning.");
            Assert.False(anticipation.active);
            Assert.Equal(round.grid, SeededReplayTests.Shown(world.Reels));
            return;
        }
        Assert.Fail("No round held two scatters before its last reel.");
    }

    /// <summary>The reel whose landing starts anticipation: the first that brings the scatters at rest to two while
    /// a reel to its right still rolls; none when that never happens.</summary>
    private static int? ExpectedStart(string[][] grid)
    {
        var down = 0;
        for (var c = 0; c < grid.Length - 1; c++)
        {
            down += Scatters(grid[c]);
            if (down == KvFindMatchManager.ScattersForBonus - 1) return c;
        }
        return null;
    }

    private static Down Classify(string[][] grid, int? start)
    {
        var total = grid.Sum(Scatters);
        if (start is not null) return Down.TwoScattersDown;
        return total switch
        {
            0 => Down.NoScatter,
            1 => Down.OneScatter,
            // Two or more on the grid, yet never two at rest while a reel still rolled.
            _ => Down.ScattersOnlyOnReelsStillRolling,
        };
    }

    private static int Scatters(string[] column) => column.Count(kind => kind == nameof(KvSymbolType.SymbolScatter));

    private static int GlowingColumns(ClassicWorld world)
    {
        var glowing = 0;
        for (var c = 0; c < world.Reels.reelCount; c++)
            if (world.Scene.Find($"Canvas/Center/Reels/Anticipation{c}")!.GetComponent<Image>()!.Color.A > 0.5f) glowing++;
        return glowing;
    }
}
