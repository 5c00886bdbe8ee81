using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Journal;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The game killed while the block package's alert shows and during its free games (the disk stops taking
/// writes there, as a kill would stop it) and started again on its data folder: the start pays what is owed
/// outside the package (the scatter spin's line win, a free games' total already shown), the machine opens
/// straight into what was left (the package's alert, or its free games with their spins, multiplier and total),
/// and once played out the line win, the package's chips and the multiplied free-game win are each paid once.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class BlockJournalTests
{
    public enum Stage { AtAlert, AfterCollect, MidFirstFreeSpin, AfterFirstFreeSpin, AfterFreeGames }

    private const float PackageChips = 1000;

    /// <summary>The rows of 4 line bets the whole package pays: the line win, and the first free spin's middle row times 2.</summary>
    private const int WholeRows = 1 + 2;

    /// <summary>Paid by the next start beyond the start less the stake: rows of 4 line bets, and the package's chips.</summary>
    public static TheoryData<Stage, int, float> Stages => new()
    {
        { Stage.AtAlert, 1, 0 },
        { Stage.AfterCollect, 1, PackageChips },
        // The free spin cut off joins the free games' total, paid at their end.
        { Stage.MidFirstFreeSpin, 1, PackageChips },
        { Stage.AfterFirstFreeSpin, 1, PackageChips },
        { Stage.AfterFreeGames, WholeRows, PackageChips },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_kill_during_the_package_or_its_free_games_resumes_it_and_pays_each_chip_once(Stage stage, int rowsPaidAtStart, float chipsPaidAtStart)
    {
        using var folder = new DataFolder();
        var (start, bet) = BonusKill.Kill(folder.Path, path => new BlockMachine(path), block => block.Rig, block => PlayUntil(block, stage));
        BonusKill.AssertNextStartHolds(folder.Path, start - bet + rowsPaidAtStart * MachineRig.FourLineBets(bet) + chipsPaidAtStart);

        using var again = new BlockMachine(folder.Path);
        if (stage == Stage.AtAlert) Assert.True(again.Host.StepUntil(() => again.Alert.active, 300), "The package alert did not show again.");
        else if (stage < Stage.AfterFreeGames)
        {
            Assert.True(again.Reels.freeGame, "The free games did not go on.");
            Assert.Equal(2, again.FreeGame.multiplier);
            Assert.Equal(bet, again.Panel.totalBet);
        }
        PlayOut(again);
        // Each of the eight free spins has one row, the cut one included, and their wins make the total paid.
        BonusKill.AssertPaidOnce(folder.Path, start - bet + WholeRows * MachineRig.FourLineBets(bet) + PackageChips,
            freeSpins: 8, freeWins: 2 * MachineRig.FourLineBets(bet));
    }

    /// <summary>Leaving during a bonus would only have the lobby send the player back to it, so the machine's lobby
    /// key is off from the package's alert until its free games end.</summary>
    [Fact]
    public void The_lobby_key_is_off_from_the_package_until_its_free_games_end()
    {
        using var block = new BlockMachine();
        var key = new GameObject("Lobby", block.Host.Scenes.Active).AddComponent<Button>();
        key.GameObject.AddComponent<IdleOnlyButton>(b => b.reels = block.Reels);
        block.Host.StepFrames(2);
        Assert.True(key.Interactable, "The lobby key is off before any bonus.");

        PlayUntil(block, Stage.AtAlert);
        block.Host.StepFrames(2);
        Assert.False(key.Interactable, "The lobby key is on at the package's alert.");
        QueueFreeSpins(block, firstWins: true);
        block.PressCollect();
        Assert.True(block.Host.StepUntil(() => block.Reels.isTurning, 300), "No free spin started.");
        Assert.True(block.Host.StepUntil(() => !block.Reels.isTurning, 300), "The free spin did not stop.");
        block.Host.Step(0.5);
        Assert.False(key.Interactable, "The lobby key is on between the free spins.");

        Assert.True(block.Host.StepUntil(() => !block.Reels.freeGame, 3000), "The free games did not end.");
        block.Host.Step(7);
        Assert.True(key.Interactable, "The lobby key stays off after the free games.");
    }

    private static void PlayUntil(BlockMachine block, Stage stage)
    {
        var host = block.Host;
        block.SpinIntoPackage(BlockMachine.ScatterSpin);
        if (stage == Stage.AtAlert) return;
        QueueFreeSpins(block, firstWins: true);
        block.PressCollect();
        if (stage == Stage.AfterCollect) return;
        Assert.True(host.StepUntil(() => block.Reels.isTurning, 300), "No free spin started.");
        if (stage == Stage.MidFirstFreeSpin) return;
        Assert.True(host.StepUntil(() => !block.Reels.isTurning, 300), "The free spin did not stop.");
        host.Step(0.5);
        if (stage == Stage.AfterFirstFreeSpin) return;
        Assert.True(host.StepUntil(() => !block.Reels.freeGame, 3000), "The free games did not end.");
    }

    private static void PlayOut(BlockMachine block)
    {
        if (block.Alert.active)
        {
            QueueFreeSpins(block, firstWins: true);
            block.PressCollect();
        }
        else if (block.Reels.freeGame)
        {
            QueueFreeSpins(block, firstWins: block.FreeGame.win == 0);
        }
        Assert.True(block.Host.StepUntil(() => !block.Reels.freeGame, 3000), "The free games did not end.");
        block.Host.Step(7);
    }

    private static void QueueFreeSpins(BlockMachine block, bool firstWins)
    {
        if (firstWins) block.NextGrid(BlockMachine.MiddleRowSpin);
        for (var i = 0; i < 8; i++) block.NextGrid(BlockMachine.LosingFreeSpin);
    }
}
