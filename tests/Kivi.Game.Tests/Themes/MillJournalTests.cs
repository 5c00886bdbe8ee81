using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Journal;
using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The game killed at each stage of a mill bonus (the disk stops taking writes there, as a kill would stop it)
/// and started again on its data folder: the start pays what is owed outside the bonus (the line win of the spin
/// that opened it, a free games' total already shown), the machine opens straight into what was left of the bonus
/// (its screen with the turns left, or its free games with their spins, multiplier and total), and once it is
/// played out every chip of the bonus is paid exactly once, the history, the journal and the profile agreeing.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class MillJournalTests
{
    public enum Stage
    {
        AtStartAlert, AfterFirstTurn, MidSecondTurn, AfterSecondTurn, AfterLastTurn, AfterCollect, MidFirstFreeSpin,
        AfterFirstFreeSpin, AfterFreeGames,
    }

    // Stops: 10 000 chips, the multiplier (X2), 20 000 chips.
    private static readonly int[] Stops = [3, 2, 6];

    private const float BonusChips = 30000;

    /// <summary>What the whole bonus brings beyond the start less the stake: the line win (4 line bets), the chips
    /// and the first free spin's middle row (4 line bets) times 2.</summary>
    private static float WholeBonus(float bet) => 3 * MachineRig.FourLineBets(bet) + BonusChips;

    /// <summary>Chips the next start pays at each stage, beyond the start less the stake, as rows of 4 line bets and
    /// chips; the rest waits for the resumed bonus.</summary>
    public static TheoryData<Stage, int, float> Stages => new()
    {
        { Stage.AtStartAlert, 1, 0 },
        { Stage.AfterFirstTurn, 1, 0 },
        { Stage.MidSecondTurn, 1, 0 },
        { Stage.AfterSecondTurn, 1, 0 },
        { Stage.AfterLastTurn, 1, 0 },
        { Stage.AfterCollect, 1, BonusChips },
        // The free spin cut off joins the free games' total, paid at their end.
        { Stage.MidFirstFreeSpin, 1, BonusChips },
        { Stage.AfterFirstFreeSpin, 1, BonusChips },
        // The free games are over: their total is owed on its own and paid at the start.
        { Stage.AfterFreeGames, 3, BonusChips },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_kill_during_the_bonus_or_its_free_games_resumes_it_and_pays_each_chip_once(Stage stage, int rowsPaidAtStart, float chipsPaidAtStart)
    {
        using var folder = new DataFolder();
        float start, bet;
        using (var mill = new MillMachine(folder: folder.Path))
        {
            start = KvGameSettings.instance!.coins;
            bet = mill.Rig.Panel.totalBet;
            PlayUntil(mill, stage);
            Kill(mill);
        }

        using (var next = new NextStart(folder.Path))
            Assert.Equal(start - bet + rowsPaidAtStart * MachineRig.FourLineBets(bet) + chipsPaidAtStart, next.Settings.coins, 1);

        using (var again = new MillMachine(folder: folder.Path))
        {
            if (stage < Stage.AfterCollect) Assert.True(again.Game.active, "The bonus's screen did not open again.");
            else if (stage < Stage.AfterFreeGames) Assert.True(again.Reels.freeGame, "The free games did not go on.");
            // The turn cut off goes on to the stop it had drawn (nothing is queued for a new draw, which would differ).
            if (stage == Stage.MidSecondTurn) Assert.Equal((true, Stops[1]), (again.Game.running, again.Mill.stopIdx));
            PlayOut(again);
            AssertAllPaid(again, start, start - bet + WholeBonus(bet));
        }
    }

    /// <summary>Quitting (the window closed) during the bonus or its free games keeps the bonus as a kill does, a free
    /// spin cut off mid-roll joining the free games' total: the next start resumes it and pays each chip once.</summary>
    [Theory]
    [InlineData(Stage.AfterFirstTurn)]
    [InlineData(Stage.MidFirstFreeSpin)]
    [InlineData(Stage.AfterFirstFreeSpin)]
    public void A_quit_during_the_bonus_or_its_free_games_keeps_it_for_the_next_start(Stage stage)
    {
        using var folder = new DataFolder();
        float start, bet;
        using (var mill = new MillMachine(folder: folder.Path))
        {
            start = KvGameSettings.instance!.coins;
            bet = mill.Rig.Panel.totalBet;
            PlayUntil(mill, stage);
            mill.Host.Quit();
            Assert.NotNull(KvGameSettings.instance!.journal.bonus);
            Assert.Null(KvGameSettings.instance!.journal.round);
        }
        using var again = new MillMachine(folder: folder.Path);
        Assert.True(stage < Stage.AfterCollect ? again.Game.active : again.Reels.freeGame, "The bonus did not go on.");
        PlayOut(again);
        AssertAllPaid(again, start, start - bet + WholeBonus(bet));
    }

    /// <summary>Killed again during the resumed bonus, and once more during its resumed free games: each start goes on
    /// from where the last left it, and the chips come out as for a bonus never cut.</summary>
    [Fact]
    public void A_resumed_bonus_killed_again_resumes_again()
    {
        using var folder = new DataFolder();
        float start, bet;
        using (var mill = new MillMachine(folder: folder.Path))
        {
            start = KvGameSettings.instance!.coins;
            bet = mill.Rig.Panel.totalBet;
            PlayUntil(mill, Stage.AfterFirstTurn);
            Kill(mill);
        }
        using (var again = new MillMachine(folder: folder.Path))
        {
            Assert.Equal((2, 10000), (again.Game.millSpins, again.Game.coins));
            again.Turn(Stops[1]);
            Kill(again);
        }
        using (var third = new MillMachine(folder: folder.Path))
        {
            Assert.Equal((1, 2), (third.Game.millSpins, third.Game.mulitplier));
            third.Turn(Stops[2]);
            Assert.True(third.Host.StepUntil(() => third.Win.active, 300), "The win alert did not show.");
            QueueFreeSpins(third, firstWins: true);
            third.Win.OnCollect();
            Assert.True(third.Host.StepUntil(() => third.Reels.isTurning, 300), "No free spin started.");
            Assert.True(third.Host.StepUntil(() => !third.Reels.isTurning, 300), "The free spin did not stop.");
            Assert.True(third.Host.StepUntil(() => third.Reels.isTurning, 600), "The second free spin did not start.");
            Kill(third);
        }
        using (var fourth = new MillMachine(folder: folder.Path))
        {
            Assert.True(fourth.Reels.freeGame, "The free games did not go on.");
            Assert.Equal((3, 2), (fourth.FreeGame.freeSpins, fourth.FreeGame.multiplier));
            Assert.Equal(2 * MachineRig.FourLineBets(bet), fourth.FreeGame.win, 1);
            Assert.Equal(bet, fourth.Rig.Panel.totalBet);
            PlayOut(fourth);
            AssertAllPaid(fourth, start, start - bet + WholeBonus(bet));
        }
    }

    /// <summary>
    /// The whole bonus, from the scatter spin to the paid free games, cut off after each of its writes in turn and
    /// started again (played out as far as it was kept): the cuts before the bonus is first kept end with the spin
    /// unmade or its line win alone, every later cut ends with the whole bonus paid once, and the uncut run ends there too.
    /// </summary>
    [Fact]
    public void The_bonus_cut_off_after_any_write_is_played_out_and_paid_once()
    {
        var kept = false;
        var cut = true;
        for (var allowed = 0; cut; allowed++)
        {
            using var folder = new DataFolder();
            float start, bet;
            using (var mill = new MillMachine(folder: folder.Path))
            {
                start = KvGameSettings.instance!.coins;
                bet = mill.Rig.Panel.totalBet;
                var disk = new StoppingFileSystem(allowed);
                mill.Host.Storage.Files = disk;
                PlayUntil(mill, Stage.AfterFreeGames);
                mill.Host.Step(7);
                cut = disk.Stopped;
                Kill(mill);
            }
            using var again = new MillMachine(folder: folder.Path);
            PlayOut(again);
            var coins = KvGameSettings.instance!.coins;
            var whole = start - bet + WholeBonus(bet);
            if (Math.Abs(coins - whole) < 0.1f) kept = true;
            else Assert.False(kept, $"A cut after {allowed} writes ended with {coins}, not the whole bonus {whole} an earlier cut reached.");
            if (!kept) Assert.Contains(new[] { start, start - bet + MachineRig.FourLineBets(bet) }, s => Math.Abs(s - coins) < 0.1f);
            AssertAllPaid(again, start, coins);
        }
        Assert.True(kept, "No cut ended with the whole bonus.");
    }

    /// <summary>Plays the scatter spin and the bonus as far as <paramref name="stage"/>: turns on 10 000, X2 and 20 000,
    /// five free spins of which the first pays its middle row.</summary>
    private static void PlayUntil(MillMachine mill, Stage stage)
    {
        var host = mill.Host;
        mill.SpinIntoBonus(MillPathTests.ScatterSpin);
        if (stage == Stage.AtStartAlert) return;
        mill.Start.OnStart();
        host.Step(1);
        mill.Turn(Stops[0]);
        if (stage == Stage.AfterFirstTurn) return;
        if (stage == Stage.MidSecondTurn)
        {
            mill.NextStop(Stops[1]);
            mill.Game.OnSpin();
            host.Step(1);
            Assert.True(mill.Game.running, "The mill did not turn.");
            return;
        }
        mill.Turn(Stops[1]);
        if (stage == Stage.AfterSecondTurn) return;
        mill.Turn(Stops[2]);
        Assert.True(host.StepUntil(() => mill.Win.active, 300), "The win alert did not show.");
        if (stage == Stage.AfterLastTurn) return;
        QueueFreeSpins(mill, firstWins: true);
        mill.Win.OnCollect();
        if (stage == Stage.AfterCollect) return;
        Assert.True(host.StepUntil(() => mill.Reels.isTurning, 300), "No free spin started.");
        if (stage == Stage.MidFirstFreeSpin) return;
        Assert.True(host.StepUntil(() => !mill.Reels.isTurning, 300), "The free spin did not stop.");
        host.Step(0.5);
        if (stage == Stage.AfterFirstFreeSpin) return;
        Assert.True(host.StepUntil(() => !mill.Reels.freeGame, 3000), "The free games did not end.");
    }

    /// <summary>Plays what a start resumed: the turns left on the same stops, the collect, the free spins left (the first
    /// of the five paying its middle row) and the summary's own collect.</summary>
    private static void PlayOut(MillMachine mill)
    {
        var host = mill.Host;
        if (mill.Game.active)
        {
            Assert.True(host.StepUntil(() => !mill.Game.running, 600), "The mill kept turning.");
            while (mill.Game.millSpins > 0) mill.Turn(Stops[Stops.Length - mill.Game.millSpins]);
            Assert.True(host.StepUntil(() => mill.Win.active, 300), "The win alert did not show.");
            QueueFreeSpins(mill, firstWins: true);
            mill.Win.OnCollect();
        }
        else if (mill.Reels.freeGame)
        {
            QueueFreeSpins(mill, firstWins: mill.FreeGame.win == 0);
        }
        Assert.True(host.StepUntil(() => !mill.Reels.freeGame, 3000), "The free games did not end.");
        host.Step(7);
    }

    private static void QueueFreeSpins(MillMachine mill, bool firstWins)
    {
        if (firstWins) mill.NextGrid("SAS SAS SAS");
        for (var i = 0; i < 5; i++) mill.NextGrid(MillPathTests.LosingFreeSpin);
    }

    /// <summary>The disk stops taking writes, as at a kill, and the game goes down without a word more on it.</summary>
    private static void Kill(MillMachine mill)
    {
        mill.Host.Storage.Files = new StoppingFileSystem(0);
        mill.Dispose();
    }

    /// <summary>The profile holds <paramref name="expected"/>, nothing is owed or kept, the bonus's chips have at most one
    /// history row, and the history accounts for every chip from <paramref name="start"/>; a further start changes nothing.</summary>
    private static void AssertAllPaid(MillMachine mill, float start, float expected)
    {
        var settings = KvGameSettings.instance!;
        Assert.Equal(expected, settings.coins, 1);
        Assert.Empty(settings.journal.rewards);
        Assert.Null(settings.journal.round);
        Assert.Null(settings.journal.bonus);
        var folder = mill.Host.Storage.PersistentDataPath;
        var history = Path.Combine(folder, RoundHistory.FileName);
        var payouts = RoundHistory.ReadPayouts(history).Where(p => p.kind == BonusPayoutRecord.Bonus).ToList();
        Assert.True(payouts.Count <= 1, $"{payouts.Count} bonus payout rows.");
        if (payouts.Count == 1) Assert.Equal(BonusChips, payouts[0].chips);
        var faults = new ChipLedger(start).Account(File.ReadAllLines(history), settings.coins);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => f.ToString())) + "\n" + File.ReadAllText(history));
        using var next = new NextStart(folder);
        Assert.Equal(expected, next.Settings.coins, 1);
        Assert.Null(next.Settings.journal.bonus);
    }
}
