/*
 * Feeds hand-written history rows, as JSON lines, and a closing coin balance to a ledger that
 * starts at 10,000, then checks the faults it returns and its counters. A row's balance is the
 * bank after its stake has gone and any earlier win has been paid; its own win stays pending and
 * must turn up in a later row or in the closing coins. Row, Payout, FreeSpin and Change build the
 * lines, and the two theory tables share one test body.
 */
using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Reliability;

/// <summary>The chip chain across restarts: wherever a pending win is paid, once is right; never or twice is a
/// fault with the amount.</summary>
public sealed class ChipLedgerTests
{
    /// <summary>
    /// The bank before the first row, so a first round with a stake of 100 must leave 9,900.
    /// </summary>
    private const float Start = 10_000f;

    /// <summary>
    /// The id is written only when a round is given. The amounts used are whole numbers, so no
    /// culture-dependent decimal separator gets into the JSON.
    /// </summary>
    private static string Row(float stake, float balance, float win, float pendingPaid = 0, string? round = null) =>
        (round is null ? "{" : $"{{\"id\":\"{round}\",")
        + $"\"time\":\"2026-01-01T12:00:00\",\"pendingPaid\":{pendingPaid},\"stake\":{stake},\"balance\":{balance},\"win\":{win}}}";

    [Fact]
    public void Wins_paid_by_the_next_spin_or_on_closing_account_for_every_chip()
    {
        var ledger = new ChipLedger(Start);
        // 10,000 - 100 = 9,900 with 300 pending; 9,900 - 100 + 300 = 10,100; 10,100 - 100 = 10,000
        // with 50 pending, which the closing 10,050 includes.
        var history = new[] { Row(100, 9_900, 300), Row(100, 10_100, 0, pendingPaid: 300), Row(100, 10_000, 50) };

        var faults = ledger.Account(history, profileCoins: 10_050);

        Assert.Empty(faults);
        Assert.Equal(3, ledger.RoundsChecked);
        // Stakes and wins both count: 3 x 100 staked plus 300 and 50 won.
        Assert.Equal(650, ledger.ChipsChecked);
    }

    [Fact]
    public void A_win_paid_outside_a_spin_by_the_next_start_counts_as_paid()
    {
        var ledger = new ChipLedger(Start);

        // The killed game's win went into the bank as the next start settled it; the next spin pays nothing more.
        var faults = ledger.Account([Row(100, 9_900, 300), Row(100, 10_100, 0)], profileCoins: 10_100);

        // 9,900 + 300 - 100 = 10,100, so the second balance alone shows that the win arrived,
        // although that row's pendingPaid is 0.
        Assert.Empty(faults);
    }

    [Fact]
    public void A_pending_win_that_the_restart_forgot_is_reported_lost()
    {
        var ledger = new ChipLedger(Start);

        // The second stake takes 9,900 to 9,800; with the win paid it would have been 10,100, so
        // exactly 300 is missing.
        var faults = ledger.Account([Row(100, 9_900, 300), Row(100, 9_800, 0)], profileCoins: 9_800);

        var fault = Assert.Single(faults);
        Assert.Equal(FaultKind.ChipsLost, fault.Kind);
        Assert.Equal(300, fault.Chips);
    }

    [Fact]
    public void A_win_paid_both_at_the_start_and_by_the_next_spin_is_reported_doubled()
    {
        var ledger = new ChipLedger(Start);

        // One payment gives 9,900 - 100 + 300 = 10,100. The balance of 10,400 holds the same 300 a
        // second time.
        var faults = ledger.Account([Row(100, 9_900, 300), Row(100, 10_400, 0, pendingPaid: 300)], profileCoins: 10_400);

        var fault = Assert.Single(faults);
        Assert.Equal(FaultKind.ChipsDoubled, fault.Kind);
        Assert.Equal(300, fault.Chips);
    }

    [Fact]
    public void A_stake_taken_for_a_round_that_never_reached_the_history_is_reported_lost()
    {
        var ledger = new ChipLedger(Start);

        // With no rows the expected bank is still 10,000, so closing coins of 9,900 are 100 short.
        var faults = ledger.Account([], profileCoins: 9_900);

        var fault = Assert.Single(faults);
        Assert.Equal(FaultKind.ChipsLost, fault.Kind);
        Assert.Equal(100, fault.Chips);
    }

    [Fact]
    public void A_round_written_twice_is_reported_once_and_its_chips_counted_once()
    {
        var ledger = new ChipLedger(Start);
        var row = Row(100, 9_900, 300, round: "r1");

        // 10,200 is 10,000 - 100 + 300, the chips of one round. The repeated row must add its own
        // fault but no chip fault beside it.
        var faults = ledger.Account([row, row], profileCoins: 10_200);

        Assert.Equal([FaultKind.RoundRecordedTwice], faults.Select(f => f.Kind));
        Assert.Equal(1, ledger.RoundsChecked);
    }

    [Fact]
    public void A_line_cut_short_by_a_kill_is_skipped_and_counted()
    {
        var ledger = new ChipLedger(Start);
        var complete = Row(100, 9_900, 0);

        // The first 20 characters end inside the time value, so this line is not a complete JSON
        // object.
        var faults = ledger.Account([complete[..20], complete], profileCoins: 9_900);

        Assert.Empty(faults);
        Assert.Equal(1, ledger.TornLines);
        Assert.Equal(1, ledger.RoundsChecked);
    }

    [Fact]
    public void After_the_history_was_cut_back_to_its_newest_rounds_only_the_new_ones_are_accounted()
    {
        var ledger = new ChipLedger(Start);
        var first = new[] { Row(100, 9_900, 0), Row(100, 9_800, 0), Row(100, 9_700, 0) };
        Assert.Empty(ledger.Account(first, profileCoins: 9_700));

        // The oldest row is gone, but the last two checked rows remain and show where the new one
        // begins. The ledger keeps its count between calls, so it goes from 3 to 4.
        var faults = ledger.Account([first[1], first[2], Row(100, 9_600, 0)], profileCoins: 9_600);

        Assert.Empty(faults);
        Assert.Equal(4, ledger.RoundsChecked);
    }

    [Fact]
    public void A_history_that_lost_rounds_already_checked_is_reported()
    {
        var ledger = new ChipLedger(Start);
        Assert.Empty(ledger.Account([Row(100, 9_900, 0), Row(100, 9_800, 0)], profileCoins: 9_800));

        // The new row fits the last balance, 9,800 - 100 = 9,700, but neither of the rows already
        // checked is there to join it to.
        var faults = ledger.Account([Row(100, 9_700, 0)], profileCoins: 9_700);

        Assert.Contains(faults, f => f.Kind == FaultKind.HistoryRewritten);
    }

    /// <summary>
    /// The payout's own chips are kept apart from the pending win it pays: 9,900 + 300 + 5,000 =
    /// 15,200.
    /// </summary>
    private static string Payout(float chips, float balance, float pendingPaid = 0) =>
        $"{{\"kind\":\"bonus\",\"time\":\"2026-01-01T12:00:00\",\"pendingPaid\":{pendingPaid},\"chips\":{chips},\"stake\":0,\"balance\":{balance},\"win\":0}}";

    /// <summary>
    /// A free spin stakes nothing and should leave the balance as it was; its win joins a total
    /// that is paid later.
    /// </summary>
    private static string FreeSpin(float balance, float win) =>
        $"{{\"time\":\"2026-01-01T12:00:00\",\"freeSpin\":true,\"stake\":0,\"balance\":{balance},\"win\":{win}}}";

    /// <summary>A bonus opened by a round with 300 pending: its payout pays that win and 5 000 chips, then two free
    /// spins win 40 and 60, paid whole as the free game ends.</summary>
    public static TheoryData<string, string[], float, string?, float> BonusHistories => new()
    {
        { "paid once", [Row(100, 9_900, 300), Payout(5_000, 15_200, 300), FreeSpin(15_200, 40), FreeSpin(15_200, 60)], 15_300, null, 0 },
        { "then a paid round", [Row(100, 9_900, 300), Payout(5_000, 15_200, 300), FreeSpin(15_200, 40), FreeSpin(15_200, 60), Row(100, 15_200, 0)], 15_200, null, 0 },
        { "the bonus's chips missing from the bank", [Row(100, 9_900, 300), Payout(5_000, 10_200, 300)], 10_200, "ChipsLost", 5_000 },
        { "the free game's total paid twice", [Row(100, 9_900, 300), Payout(5_000, 15_200, 300), FreeSpin(15_200, 40), FreeSpin(15_200, 60)], 15_400, "ChipsDoubled", 100 },
        { "a free spin that took chips", [Row(100, 9_900, 300), Payout(5_000, 15_200, 300), FreeSpin(15_100, 40)], 15_240, "ChipsLost", 100 },
    };

    /// <summary>
    /// A row's chips are what it should add to the bank, negative for spending. A gamble's stake
    /// comes out of the pending win, not the bank, so 300 staked for 600 takes 9,900 to 10,500. The
    /// win is what stays pending after the row: with 300 carried past the reward, 9,900 + 1,760 =
    /// 11,660, then 11,660 - 100 + 300 = 11,860.
    /// </summary>
    private static string Change(string kind, float chips, float balance, float win = 0, float stake = 0) =>
        $"{{\"kind\":\"{kind}\",\"time\":\"2026-01-01T12:00:00\",\"pendingPaid\":0,\"chips\":{chips},\"stake\":{stake},\"balance\":{balance},\"win\":{win}}}";

    /// <summary>Chip changes outside a round: a reward collected while a round's 300 is still pending (carried in the
    /// row's win), a gamble of that 300, a free game's row paying its spins' total.</summary>
    public static TheoryData<string, string[], float, string?, float> ChangeHistories => new()
    {
        { "a reward beside a pending win", [Row(100, 9_900, 300), Change("reward", 1_760, 11_660, win: 300), Row(100, 11_860, 0, pendingPaid: 300)], 11_860, null, 0 },
        { "a gift in the lobby", [Change("reward", 20_000, 30_000)], 30_000, null, 0 },
        { "a purchase missing from the bank", [Change("purchase", 500_000, 10_000)], 10_000, "ChipsLost", 500_000 },
        { "a gamble won", [Row(100, 9_900, 300), Change("gamble", 600, 10_500, stake: 300)], 10_500, null, 0 },
        { "a gamble lost", [Row(100, 9_900, 300), Change("gamble", 0, 9_900, stake: 300)], 9_900, null, 0 },
        { "a lost gamble that kept the win", [Row(100, 9_900, 300), Change("gamble", 0, 9_900, win: 300, stake: 300)], 10_200, "ChipsDoubled", 300 },
        { "a saloon bought with chips", [Change("spending", -5_000, 5_000)], 5_000, null, 0 },
        { "a free game paid by its row", [Row(100, 9_900, 0), FreeSpin(9_900, 40), FreeSpin(9_900, 60), Change("free games", 100, 10_000)], 10_000, null, 0 },
        { "a free game's row paying more than its spins won", [Row(100, 9_900, 0), FreeSpin(9_900, 40), Change("free games", 140, 10_040)], 10_040, "ChipsDoubled", 100 },
    };

    /// <summary>
    /// A lost gamble must also end the pending win: if its row still carries 300, closing coins of
    /// 10,200 count as doubled. A free game's row may pay only what its spins won, so 140 against
    /// 40 is 100 too much.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeHistories))]
    public void Chip_changes_outside_rounds_are_followed_row_by_row(string what, string[] history, float profileCoins, string? fault, float chips) =>
        Bonus_payouts_and_free_games_are_followed_row_by_row(what, history, profileCoins, fault, chips);

    /// <summary>
    /// The spins' 40 and 60 arrive together, either in the closing coins, 15,200 + 100 = 15,300, or
    /// in the next paid round, 15,200 + 100 - 100 = 15,200.
    /// </summary>
    [Theory]
    [MemberData(nameof(BonusHistories))]
    public void Bonus_payouts_and_free_games_are_followed_row_by_row(string what, string[] history, float profileCoins, string? fault, float chips)
    {
        var faults = new ChipLedger(Start).Account(history, profileCoins);

        // Only the first fault is compared, because one wrong row can upset what follows: the free
        // spin that took 100 leaves 15,100, and the closing 15,240 then no longer equals 15,100 +
        // 40.
        if (fault is null) Assert.True(faults.Count == 0, $"{what}: {string.Join("; ", faults)}");
        else Assert.Equal([(fault, chips)], faults.Take(1).Select(f => (f.Kind.ToString(), (float)f.Chips)));
    }
}
