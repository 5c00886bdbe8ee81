using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Journal;
using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The mill bonus's chips in the round history: one row of their own, written at the collect and, when a kill cut
/// the collect short, by the next start, never twice; and the history then accounts for every chip the profile holds.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class MillHistoryTests
{
    // Stops: 10 000 chips, the multiplier (X2), 20 000 chips.
    private static readonly int[] Stops = [3, 2, 6];
    private const float BonusChips = 30000;

    [Fact]
    public void A_collected_bonus_writes_one_row_with_its_chips_and_the_balance_after_it()
    {
        using var mill = new MillMachine();
        var bet = (float)mill.Rig.Panel.totalBet;
        PlayToTheWinAlert(mill);
        var before = mill.Rig.Panel.coins.bank;

        mill.Win.OnCollect();

        var payout = Assert.Single(RoundHistory.ReadPayouts(HistoryPath(mill)));
        Assert.Equal(BonusPayoutRecord.Bonus, payout.kind);
        Assert.Equal(BonusChips, payout.chips);
        Assert.Equal(MachineRig.FourLineBets(bet), payout.pendingPaid);
        Assert.Equal(before + payout.pendingPaid + BonusChips, payout.balance, 1);
        Assert.Equal(mill.Rig.Panel.coins.bank, payout.balance);
        Assert.Equal(mill.Reels.data.sceneName, payout.machine);
        Assert.Equal((0f, 0f), (payout.stake, payout.win));
        // The rounds' readers still read only rounds.
        Assert.Single(RoundHistory.Read(HistoryPath(mill)));
    }

    /// <summary>The collect writes the history's row, then the journal, then the profile; a cut after any of them
    /// leaves one row once the next start (twice) has settled, and the chips paid once.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_collect_cut_after_any_of_its_writes_leaves_one_row_after_the_next_starts(int writesAllowed)
    {
        using var mill = new MillMachine();
        var folder = mill.Host.Storage.PersistentDataPath;
        var start = KvGameSettings.instance!.coins;
        var bet = (float)mill.Rig.Panel.totalBet;
        PlayToTheWinAlert(mill);

        mill.Host.Storage.Files = new StoppingFileSystem(writesAllowed);
        mill.Win.OnCollect();

        var expected = start - bet + MachineRig.FourLineBets(bet) + BonusChips;
        for (var restart = 0; restart < 2; restart++)
        {
            using var next = new NextStart(folder);
            Assert.Equal(expected, next.Settings.coins, 1);
            var payout = Assert.Single(RoundHistory.ReadPayouts(HistoryPath(mill)));
            Assert.Equal(expected, payout.balance, 1);
            Assert.Empty(next.Settings.journal.rewards);
        }
    }

    /// <summary>A whole bonus and its free games, then the machine left: the ledger followed row by row from the
    /// start ends at the profile's chips, with no chip lost or doubled.</summary>
    [Fact]
    public void The_history_of_a_whole_bonus_accounts_for_the_profiles_chips()
    {
        using var mill = new MillMachine();
        var start = KvGameSettings.instance!.coins;
        PlayToTheWinAlert(mill);
        mill.NextGrid("SAS SAS SAS");
        for (var i = 0; i < 4; i++) mill.NextGrid(MillPathTests.LosingFreeSpin);
        mill.Win.OnCollect();
        Assert.True(mill.Host.StepUntil(() => !mill.Reels.freeGame, 3000), "The free games did not end.");
        mill.Host.Step(7);
        mill.Reels.OnLobby();

        var faults = new ChipLedger(start).Account(File.ReadAllLines(HistoryPath(mill)), KvGameSettings.instance!.coins);

        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => f.ToString())) + "\n" + File.ReadAllText(HistoryPath(mill)));
    }

    private static void PlayToTheWinAlert(MillMachine mill)
    {
        mill.SpinIntoBonus(MillPathTests.ScatterSpin);
        mill.Start.OnStart();
        mill.Host.Step(1);
        foreach (var stop in Stops) mill.Turn(stop);
        Assert.True(mill.Host.StepUntil(() => mill.Win.active, 300), "The win alert did not show.");
    }

    private static string HistoryPath(MillMachine mill) => Path.Combine(mill.Host.Storage.PersistentDataPath, RoundHistory.FileName);
}
