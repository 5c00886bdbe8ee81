using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Machine;

namespace Kivi.Game.Tests.Journal;

/// <summary>A spin saves the profile once: one journal write and one settings.dat write, the pending win it pays, its
/// stake, experience and round all in them, and nothing more until the next spin.</summary>
public sealed class SpinSaveTests
{
    public enum Mode { PaidSpins, FreeSpins }

    private const int Spins = 4;

    [Theory]
    [InlineData(Mode.PaidSpins)]
    [InlineData(Mode.FreeSpins)]
    public void Each_spin_writes_the_journal_once_and_the_profile_once(Mode mode)
    {
        // A level far from its next one: no level-up reward joins the spins.
        // Free spins are started here as the base game's are; the block package's own saves are tested with it.
        using var world = new ClassicWorld(betLevel: 1, level: 40, variant: mode == Mode.FreeSpins ? MachineVariants.Base : null);
        var disk = new StoppingFileSystem();
        world.Host.Storage.Files = disk;
        // Written up to each spin's start: the spin's own save follows, before its reels roll.
        var atStarts = new List<(int Journal, int Profile)>();
        var pendingPaid = 0;
        world.Reels.SpinStarted += (paid, _) =>
        {
            atStarts.Add((Count(disk, ProfileJournal.FileName), Count(disk, "settings.dat")));
            if (paid > 0) pendingPaid++;
        };

        if (mode == Mode.PaidSpins)
        {
            // Each spin pays the win of the one before (when it won) in its own save.
            for (var spin = 0; spin <= Spins; spin++)
            {
                world.Reels.Spin();
                world.StepUntilIdle();
                world.Host.Step(2);
            }
            Assert.True(pendingPaid > 0, "No spin paid a pending win; the seed's first rounds have changed.");
        }
        else
        {
            world.FreeGame.freeSpins = Spins + 1;
            world.Reels.freeGame = true;
            Assert.True(world.Host.StepUntil(() => atStarts.Count > Spins, 60 * 60), "The free spins stopped.");
        }

        for (var spin = 0; spin < Spins; spin++)
        {
            var (journal, profile) = (atStarts[spin + 1].Journal - atStarts[spin].Journal, atStarts[spin + 1].Profile - atStarts[spin].Profile);
            Assert.True(journal == 1 && profile == 1, $"Spin {spin + 1} wrote the journal {journal} times and the profile {profile} times.");
        }
    }

    private static int Count(StoppingFileSystem disk, string file) => disk.Written.Count(name => name == file);
}
