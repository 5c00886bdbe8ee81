using Kivi.Game.Profile;
using Kivi.Game.Tests.Journal;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The game killed at each stage of a mill bonus (the disk stops taking writes there, as a kill would stop it)
/// and started again on its data folder, twice: what the bonus had won by then is paid exactly once, the line
/// win of the spin that opened it included, and a free spin cut off mid-roll pays its multiplied win.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class MillJournalTests
{
    public enum Stage { AfterFirstTurn, AfterSecondTurn, AfterLastTurn, AfterCollect, MidFirstFreeSpin, AfterFreeGames }

    // Stops: 10 000 chips, the multiplier (X2), 20 000 chips.
    private static readonly int[] Stops = [3, 2, 6];

    /// <summary>Chips owed at each stage beyond the start less the stake, in bets of 5 000 (the line win is 4/3 bets).</summary>
    public static TheoryData<Stage, float> Stages => new()
    {
        { Stage.AfterFirstTurn, 4f / 3 + 2 },
        { Stage.AfterSecondTurn, 4f / 3 + 2 },
        { Stage.AfterLastTurn, 4f / 3 + 6 },
        { Stage.AfterCollect, 4f / 3 + 6 },
        // The first free spin pays its middle row, 4 line bets, times 2.
        { Stage.MidFirstFreeSpin, 4f / 3 + 6 + 2 * 4f / 3 },
        { Stage.AfterFreeGames, 4f / 3 + 6 + 2 * 4f / 3 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_kill_during_the_bonus_or_its_free_games_loses_nothing_won_and_pays_it_once(Stage stage, float owedBets)
    {
        using var mill = new MillMachine();
        var host = mill.Host;
        var folder = host.Storage.PersistentDataPath;
        var start = KvGameSettings.instance!.coins;
        var bet = (float)mill.Rig.Panel.totalBet;

        mill.SpinIntoBonus(MillPathTests.ScatterSpin);
        mill.Start.OnStart();
        host.Step(1);
        for (var turn = 0; turn < Stops.Length && !Reached(stage, turn); turn++) mill.Turn(Stops[turn]);
        if (stage >= Stage.AfterCollect)
        {
            Assert.True(host.StepUntil(() => mill.Win.active, 300), "The win alert did not show.");
            // A winning middle row on the first free spin, nothing on the others.
            mill.NextGrid("SAS SAS SAS");
            for (var i = 0; i < 4; i++) mill.NextGrid(MillPathTests.LosingFreeSpin);
            mill.Win.OnCollect();
        }
        if (stage == Stage.MidFirstFreeSpin)
            Assert.True(host.StepUntil(() => mill.Reels.isTurning, 300), "No free spin started.");
        if (stage == Stage.AfterFreeGames)
            Assert.True(host.StepUntil(() => !mill.Reels.freeGame, 3000), "The free games did not end.");

        host.Storage.Files = new StoppingFileSystem(0);
        var expected = start - bet + owedBets * bet;
        for (var restart = 0; restart < 2; restart++)
        {
            using var next = new NextStart(folder);
            Assert.Equal(expected, next.Settings.coins, 1);
            Assert.Empty(next.Settings.journal.rewards);
            Assert.Null(next.Settings.journal.round);
        }
    }

    /// <summary>
    /// The whole bonus, from the scatter spin to the paid free games, cut off after each of its writes in turn: a
    /// restart (twice) finds one of the amounts the bonus stood at, never less than the one before a later cut,
    /// and the uncut run ends where the game ended.
    /// </summary>
    [Fact]
    public void The_bonus_cut_off_after_any_write_is_settled_once_at_the_next_start()
    {
        var last = float.MinValue;
        var cut = true;
        for (var allowed = 0; cut; allowed++)
        {
            float start, bet, restarted = 0;
            using (var mill = new MillMachine())
            {
                var host = mill.Host;
                var folder = host.Storage.PersistentDataPath;
                start = KvGameSettings.instance!.coins;
                bet = mill.Rig.Panel.totalBet;
                var disk = new StoppingFileSystem(allowed);
                host.Storage.Files = disk;

                PlayWholeBonus(mill);
                cut = disk.Stopped;
                for (var restart = 0; restart < 2; restart++)
                {
                    using var next = new NextStart(folder);
                    if (restart == 1) Assert.Equal(restarted, next.Settings.coins);
                    restarted = next.Settings.coins;
                    Assert.Empty(next.Settings.journal.rewards);
                }
            }
            // Start; staked with the line win owed; with 10 000 and then 30 000 chips; with the free games' 8/3 bets.
            float[] stages = [start, start - bet + 4f / 3 * bet, start - bet + 4f / 3 * bet + 10000, start - bet + 4f / 3 * bet + 30000,
                start - bet + 4f / 3 * bet + 30000 + 8f / 3 * bet];
            Assert.Contains(stages, s => Math.Abs(s - restarted) < 0.1f);
            Assert.True(restarted >= last - 0.1f, $"A cut after {allowed} writes restarted with {restarted}, less than an earlier cut's {last}.");
            last = restarted;
            if (!cut) Assert.Equal(stages[^1], restarted, 1);
        }
    }

    /// <summary>The scatter spin, three turns (10 000, X2, 20 000), the collect, five free spins of which the first pays
    /// its middle row, and the reward alert's own collect.</summary>
    private static void PlayWholeBonus(MillMachine mill)
    {
        mill.SpinIntoBonus(MillPathTests.ScatterSpin);
        mill.Start.OnStart();
        mill.Host.Step(1);
        foreach (var stop in Stops) mill.Turn(stop);
        Assert.True(mill.Host.StepUntil(() => mill.Win.active, 300), "The win alert did not show.");
        mill.NextGrid("SAS SAS SAS");
        for (var i = 0; i < 4; i++) mill.NextGrid(MillPathTests.LosingFreeSpin);
        mill.Win.OnCollect();
        Assert.True(mill.Host.StepUntil(() => !mill.Reels.freeGame, 3000), "The free games did not end.");
        mill.Host.Step(7);
    }

    private static bool Reached(Stage stage, int turnsDone) => stage switch
    {
        Stage.AfterFirstTurn => turnsDone >= 1,
        Stage.AfterSecondTurn => turnsDone >= 2,
        _ => false,
    };
}
