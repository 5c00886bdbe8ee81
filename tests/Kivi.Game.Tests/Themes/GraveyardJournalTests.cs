using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Journal;
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The game killed at each stage of a pick bonus (the disk stops taking writes there, as a kill would stop it)
/// and started again on its data folder: the start pays what is owed outside the bonus (the line win of the spin
/// that opened it, a free games' total already shown), the machine opens straight into what was left (the field
/// with the graves opened so far showing their rewards and the picks left, or the free games with their spins,
/// multiplier and total), and once played out every chip is paid exactly once, history and profile agreeing.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class GraveyardJournalTests
{
    public enum Stage { AtStartAlert, AfterFirstPick, AfterSecondPick, AfterLastPick, AfterCollect, MidFirstFreeSpin, AfterFreeGames }

    // Picks: 10 000 chips, a multiplier step (X2 free games), 20 000 chips.
    private static readonly KvZLBGRewardTypes[] Picks = [KvZLBGRewardTypes.Coins_10000, KvZLBGRewardTypes.Multiplier_1, KvZLBGRewardTypes.Coins_20000];

    private const float PickedChips = 30000;

    /// <summary>The rows of 4 line bets the whole bonus pays: the line win, and the free games' middle row times 2.</summary>
    private const int WholeRows = 1 + 2;

    /// <summary>Paid by the next start beyond the start less the stake: rows of 4 line bets, and chips picked.</summary>
    public static TheoryData<Stage, int, float> Stages => new()
    {
        { Stage.AtStartAlert, 1, 0 },
        { Stage.AfterFirstPick, 1, 0 },
        { Stage.AfterSecondPick, 1, 0 },
        { Stage.AfterLastPick, 1, 0 },
        { Stage.AfterCollect, 1, PickedChips },
        // The free spin cut off joins the free games' total, paid at their end.
        { Stage.MidFirstFreeSpin, 1, PickedChips },
        { Stage.AfterFreeGames, WholeRows, PickedChips },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_kill_during_the_picks_or_the_free_games_resumes_them_and_pays_each_chip_once(Stage stage, int rowsPaidAtStart, float chipsPaidAtStart)
    {
        using var folder = new DataFolder();
        var (start, bet) = BonusKill.Kill(folder.Path, path => new GraveyardMachine(path), graveyard => graveyard.Rig,
            graveyard => PlayUntil(graveyard, stage));
        BonusKill.AssertNextStartHolds(folder.Path, start - bet + rowsPaidAtStart * MachineRig.FourLineBets(bet) + chipsPaidAtStart);

        using var again = new GraveyardMachine(folder.Path);
        if (stage < Stage.AfterCollect)
        {
            var picked = stage switch { Stage.AfterFirstPick => 1, Stage.AfterSecondPick => 2, Stage.AfterLastPick => 3, _ => 0 };
            Assert.Equal(3 - picked, again.Game.select);
            // The graves opened before the kill stand open again, holding what they gave.
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(i < picked, again.Game.graves[i].enable);
                if (i < picked) Assert.Equal(Picks[i], again.Game.graves[i].hand!.RewardType());
            }
        }
        else if (stage < Stage.AfterFreeGames)
        {
            Assert.True(again.Reels.freeGame, "The free games did not go on.");
            Assert.Equal(2, again.FreeGame.multiplier);
        }
        PlayOut(again);
        BonusKill.AssertPaidOnce(folder.Path, start - bet + WholeRows * MachineRig.FourLineBets(bet) + PickedChips,
            freeSpins: 5, freeWins: 2 * MachineRig.FourLineBets(bet));
    }

    private static void PlayUntil(GraveyardMachine graveyard, Stage stage)
    {
        var host = graveyard.Host;
        graveyard.SpinIntoBonus(GraveyardPathTests.ScatterSpin);
        if (stage == Stage.AtStartAlert) return;
        graveyard.OpenField();
        var picks = stage switch { Stage.AfterFirstPick => 1, Stage.AfterSecondPick => 2, _ => 3 };
        for (var i = 0; i < picks; i++)
        {
            graveyard.NextPick(Picks[i]);
            graveyard.Tap(i);
        }
        if (stage <= Stage.AfterLastPick) return;
        Assert.True(host.StepUntil(() => graveyard.Win.active, 300), "The win alert did not show.");
        QueueFreeSpins(graveyard, firstWins: true);
        graveyard.Win.OnCollect();
        if (stage == Stage.AfterCollect) return;
        Assert.True(host.StepUntil(() => graveyard.Reels.isTurning, 300), "No free spin started.");
        if (stage == Stage.MidFirstFreeSpin) return;
        Assert.True(host.StepUntil(() => !graveyard.Reels.freeGame, 3000), "The free games did not end.");
    }

    /// <summary>Picks what is left (the next of the three picks, in the first grave still closed), collects, and plays
    /// the free spins left (the first of the five winning).</summary>
    private static void PlayOut(GraveyardMachine graveyard)
    {
        var host = graveyard.Host;
        var game = graveyard.Game;
        if (game.select > 0 || graveyard.Reels.phase == KvSpinPhase.BonusGame)
        {
            while (game.select > 0)
            {
                Assert.True(host.StepUntil(() => game.enable, 300), "The field took no taps.");
                var closed = 0;
                while (game.graves[closed].enable) closed++;
                graveyard.NextPick(Picks[3 - game.select]);
                graveyard.Tap(closed);
            }
            Assert.True(host.StepUntil(() => graveyard.Win.active, 300), "The win alert did not show.");
            QueueFreeSpins(graveyard, firstWins: true);
            graveyard.Win.OnCollect();
        }
        else if (graveyard.Reels.freeGame)
        {
            QueueFreeSpins(graveyard, firstWins: graveyard.FreeGame.win == 0);
        }
        Assert.True(host.StepUntil(() => !graveyard.Reels.freeGame, 3000), "The free games did not end.");
        host.Step(7);
    }

    private static void QueueFreeSpins(GraveyardMachine graveyard, bool firstWins)
    {
        if (firstWins) graveyard.NextGrid(GraveyardPathTests.WinningFreeSpin);
        for (var i = 0; i < 5; i++) graveyard.NextGrid(GraveyardPathTests.LosingFreeSpin);
    }
}
