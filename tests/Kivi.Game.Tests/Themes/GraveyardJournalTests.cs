using Kivi.Game.Profile;
using Kivi.Game.Tests.Journal;
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The game killed at each stage of a pick bonus (the disk stops taking writes there, as a kill would stop it)
/// and started again on its data folder, twice: the chips picked and the line win of the spin that opened the
/// bonus are paid exactly once, and a free spin cut off mid-roll pays its multiplied win.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class GraveyardJournalTests
{
    public enum Stage { AfterFirstPick, AfterSecondPick, AfterLastPick, AfterCollect, MidFirstFreeSpin, AfterFreeGames }

    // Picks: 10 000 chips, a multiplier step (X2 free games), 20 000 chips.
    private static readonly KvZLBGRewardTypes[] Picks = [KvZLBGRewardTypes.Coins_10000, KvZLBGRewardTypes.Multiplier_1, KvZLBGRewardTypes.Coins_20000];

    /// <summary>Chips owed at each stage beyond the start less the stake: the line win (4/3 bets), the chips picked
    /// and the free games' win (the middle row, 4/3 bets, times 2).</summary>
    public static TheoryData<Stage, float, float> Stages => new()
    {
        { Stage.AfterFirstPick, 4f / 3, 10000 },
        { Stage.AfterSecondPick, 4f / 3, 10000 },
        { Stage.AfterLastPick, 4f / 3, 30000 },
        { Stage.AfterCollect, 4f / 3, 30000 },
        { Stage.MidFirstFreeSpin, 4f / 3 + 2 * 4f / 3, 30000 },
        { Stage.AfterFreeGames, 4f / 3 + 2 * 4f / 3, 30000 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_kill_during_the_picks_or_the_free_games_loses_nothing_won_and_pays_it_once(Stage stage, float owedBets, float chips)
    {
        using var graveyard = new GraveyardMachine();
        var host = graveyard.Host;
        var folder = host.Storage.PersistentDataPath;
        var start = KvGameSettings.instance!.coins;
        var bet = (float)graveyard.Rig.Panel.totalBet;

        graveyard.SpinIntoBonus(GraveyardPathTests.ScatterSpin);
        graveyard.OpenField();
        var picks = stage switch { Stage.AfterFirstPick => 1, Stage.AfterSecondPick => 2, _ => 3 };
        for (var i = 0; i < picks; i++)
        {
            graveyard.NextPick(Picks[i]);
            graveyard.Tap(i);
        }
        if (stage >= Stage.AfterCollect)
        {
            Assert.True(host.StepUntil(() => graveyard.Win.active, 300), "The win alert did not show.");
            graveyard.NextGrid(GraveyardPathTests.WinningFreeSpin);
            for (var i = 0; i < 4; i++) graveyard.NextGrid(GraveyardPathTests.LosingFreeSpin);
            graveyard.Win.OnCollect();
        }
        if (stage == Stage.MidFirstFreeSpin)
            Assert.True(host.StepUntil(() => graveyard.Reels.isTurning, 300), "No free spin started.");
        if (stage == Stage.AfterFreeGames)
            Assert.True(host.StepUntil(() => !graveyard.Reels.freeGame, 3000), "The free games did not end.");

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
