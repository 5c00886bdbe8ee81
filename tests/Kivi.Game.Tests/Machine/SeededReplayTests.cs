using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Machine;

/// <summary>A seed replays the same rounds however the frames fall, as in a window with an uneven frame rate. The
/// rounds are spun straight after one another, so the machine runs as the base game: a block package's alert would
/// wait for its collect.</summary>
public sealed class SeededReplayTests
{
    private const int Rounds = 12;

    // A window's frames: uneven, some long, some short.
    private static readonly double[] UnevenFrames = [1 / 30.0, 1 / 144.0, 1 / 47.0, 1 / 90.0, 0.05, 1 / 200.0, 1 / 60.0];

    [Fact]
    public void The_same_seed_shows_the_same_grids_with_even_and_with_uneven_frames()
    {
        var even = Play(static host => host.StepFrame());
        var frame = 0;
        var uneven = Play(host => host.RunFrame(UnevenFrames[frame++ % UnevenFrames.Length]));

        Assert.Equal(even, uneven);
    }

    [Fact]
    public void A_round_shows_the_grid_it_was_drawn_with_and_pays_the_win_it_was_drawn_with()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        for (var i = 0; i < Rounds; i++)
        {
            world.Reels.Spin();
            var round = world.Reels.round!;
            world.StepUntilIdle();
            Assert.Equal(round.grid, Shown(world.Reels));
            Assert.Equal(round.win, world.Panel.win);
        }
    }

    /// <summary>The grids of the first rounds of a fresh profile, each read off the reels once they rest.</summary>
    private static List<string> Play(Action<Kivi.Platform.Headless.HeadlessHost> frame)
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: MachineVariants.Base);
        var grids = new List<string>();
        for (var i = 0; i < Rounds; i++)
        {
            world.Reels.Spin();
            for (var f = 0; f < 2000 && (world.Reels.isTurning || !world.Reels.enable); f++) frame(world.Host);
            Assert.False(world.Reels.isTurning);
            grids.Add(string.Join("|", Shown(world.Reels).Select(column => string.Join(",", column))));
        }
        return grids;
    }

    internal static string[][] Shown(KvReels reels)
    {
        var grid = new string[reels.data.column][];
        for (var c = 0; c < grid.Length; c++)
        {
            grid[c] = new string[reels.data.row];
            for (var r = 0; r < reels.data.row; r++) grid[c][r] = reels.CellToSymbol(new KvCell(c, r)).type.ToString();
        }
        return grid;
    }
}
