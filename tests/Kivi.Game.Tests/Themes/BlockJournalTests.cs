using Kivi.Game.Profile;
using Kivi.Game.Tests.Journal;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The game killed while the block package's alert shows and during its free games (the disk stops taking
/// writes there, as a kill would stop it) and started again on its data folder, twice: the line win of the
/// scatter spin, the package's chips and the multiplied free-game win reached are each paid exactly once.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class BlockJournalTests
{
    public enum Stage { AtAlert, AfterCollect, MidFirstFreeSpin, AfterFreeGames }

    /// <summary>Owed at each stage beyond the start less the stake: line bets of the line win (4 per bet of 3 lines)
    /// and the package's 1 000 chips.</summary>
    public static TheoryData<Stage, float, float> Stages => new()
    {
        { Stage.AtAlert, 4f / 3, 1000 },
        { Stage.AfterCollect, 4f / 3, 1000 },
        // The first free spin pays its middle row, 4 line bets, times 2, also when cut off mid-roll.
        { Stage.MidFirstFreeSpin, 4f / 3 + 2 * 4f / 3, 1000 },
        { Stage.AfterFreeGames, 4f / 3 + 2 * 4f / 3, 1000 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_kill_during_the_package_or_its_free_games_loses_nothing_won_and_pays_it_once(Stage stage, float owedBets, float chips)
    {
        using var block = new BlockMachine();
        var host = block.Host;
        var folder = host.Storage.PersistentDataPath;
        var start = KvGameSettings.instance!.coins;
        var bet = (float)block.Panel.totalBet;

        block.SpinIntoPackage(BlockMachine.ScatterSpin);
        if (stage >= Stage.AfterCollect)
        {
            block.NextGrid(BlockMachine.MiddleRowSpin);
            for (var i = 0; i < 7; i++) block.NextGrid(BlockMachine.LosingFreeSpin);
            block.PressCollect();
        }
        if (stage == Stage.MidFirstFreeSpin)
            Assert.True(host.StepUntil(() => block.Reels.isTurning, 300), "No free spin started.");
        if (stage == Stage.AfterFreeGames)
            Assert.True(host.StepUntil(() => !block.Reels.freeGame, 3000), "The free games did not end.");

        host.Storage.Files = new StoppingFileSystem(0);
        var expected = start - bet + owedBets * bet + chips;
        for (var restart = 0; restart < 2; restart++)
        {
            using var next = new NextStart(folder);
            Assert.Equal(expected, next.Settings.coins, 1);
            Assert.Empty(next.Settings.journal.rewards);
            Assert.Null(next.Settings.journal.round);
        }
    }
}
