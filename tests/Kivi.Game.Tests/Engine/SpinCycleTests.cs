/*
 * Plays spins on a MachineRig with a chosen outcome and checks the stake, the pending win, auto
 * spin and free games around them. A spin is started by a call, by the spin button or by setting
 * freeGame, and the host is stepped until the moment of interest. A paid win waits in Panel.win
 * until the next spin or the closing of the game moves it to the bank, whereas free spins gather a
 * total that is settled when the free game ends.
 */
using System.Text.Json.Nodes;
using Kivi.Game.Engine;

namespace Kivi.Game.Tests.Engine;

public class SpinCycleTests
{
    private const string Losing = "A B A";
    private const string Winning = "A A A"; // three lines of A, each 4 × line bet: 4 × total bet

    [Fact]
    public void A_spin_the_bank_cannot_pay_credits_the_pending_win_then_offers_the_ways_on()
    {
        // The order matters: the pending 50 is credited first, making 150, and only then is the
        // bank measured against the bet of 500.
        using var rig = new MachineRig();
        rig.Panel.totalBet = 500;
        rig.Panel.coins.bank = 100;
        rig.Panel.win = 50;

        rig.Reels.SetAutoSpin(true);

        Assert.Equal(150, rig.Panel.coins.bank);
        Assert.Equal(0, rig.Panel.win);
        Assert.False(rig.Reels.autoSpin);
        Assert.False(rig.Reels.isTurning);
        // 150 chips do not cover the smallest bet either: the ways on are offered, not only the store.
        Assert.True(((KvOutOfChipsBoard)rig.Reels.outOfChips!).active);
        // Trying again changes nothing, as the win was already moved and must not be credited
        // twice.
        rig.Reels.Spin();
        Assert.Equal((150f, 0), (rig.Panel.coins.bank, rig.PaidSpins));
    }

    [Fact]
    public void A_free_spin_turns_the_reels_with_an_empty_bank_and_takes_no_stake()
    {
        using var rig = new MachineRig(Losing);
        rig.Panel.coins.bank = 0;
        rig.FreeGame.freeSpins = 1;

        rig.Reels.freeGame = true;
        // The first free spin starts about one second after the free game is entered; the two
        // extra frames carry the clock past that moment.
        rig.Host.Step(1.0 + 2 * MachineRig.FrameSeconds());

        Assert.True(rig.Reels.isTurning);
        Assert.Equal((0f, 0, 0), (rig.Panel.coins.bank, rig.PaidSpins, rig.FreeGame.freeSpins));
    }

    [Theory]
    [InlineData(7f, false, true)]
    [InlineData(6.99f, false, false)]
    [InlineData(7f, true, false)]
    public void The_big_win_celebration_starts_at_exactly_the_trigger_times_the_bet_outside_free_spins(float reward, bool freeSpins, bool shown)
    {
        // The third reward is the one for three in a row. Three lines each pay it on a third of
        // the total bet, so the win is the reward times the total bet.
        using var rig = new MachineRig(Winning, root => root["symbols"]![2]!["reward"] = new JsonArray(0, 0, reward));
        var alerts = new RecordingAlerts();
        rig.Reels.bigWinAlert = alerts;
        if (freeSpins)
        {
            rig.FreeGame.freeSpins = 1;
            rig.Reels.freeGame = true;
            // Waits past the pause before the first free spin, so that the reels are turning when
            // StepUntilStopped is called.
            rig.Host.Step(1.1);
        }
        else
        {
            rig.Reels.Spin();
        }

        rig.StepUntilStopped();

        var bet = (float)rig.Panel.totalBet;
        Assert.Equal(shown ? [(7 * bet, bet)] : [], alerts.BigWins);
        // A free spin leaves Panel.win at 0. The last argument compares to one decimal, which
        // absorbs float error in 6.99 times the bet.
        Assert.Equal(freeSpins ? 0 : reward * bet, rig.Panel.win, 1);
    }

    [Fact]
    public void Auto_spin_follows_a_losing_spin_at_once_and_a_winning_one_after_each_line_was_shown_once()
    {
        using var losing = new MachineRig(Losing);
        losing.Reels.SetAutoSpin(true);
        losing.Host.Step(MachineRig.RollSeconds + 2 * MachineRig.FrameSeconds());
        Assert.Equal((2, true), (losing.PaidSpins, losing.Reels.isTurning));

        using var winning = new MachineRig(Winning);
        winning.Reels.SetAutoSpin(true);
        winning.StepUntilStopped();
        // Three winning lines take three seconds to show. The checks bracket that moment: two
        // frames before it there is still one paid spin, two frames after it the second is
        // turning.
        winning.Host.Step(3.0 - 2 * MachineRig.FrameSeconds());
        Assert.Equal(1, winning.PaidSpins);
        winning.Host.Step(4 * MachineRig.FrameSeconds());
        Assert.Equal((2, true), (winning.PaidSpins, winning.Reels.isTurning));
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(1.2, true)]
    public void A_long_press_turns_into_auto_spin_after_its_hold_time(double held, bool autoSpin)
    {
        using var rig = new MachineRig(Losing);

        rig.Host.Press(rig.SpinButton);
        rig.Host.Step(held);

        Assert.Equal(autoSpin, rig.Reels.autoSpin);
        // Letting go must not switch auto spin on or off again; the two frames give the release
        // time to be handled.
        rig.Host.Release(rig.SpinButton);
        rig.Host.StepFrames(2);
        Assert.Equal(autoSpin, rig.Reels.autoSpin);
    }

    [Fact]
    public void A_press_during_the_roll_brings_the_reels_in_and_held_on_turns_into_auto_spin_once_they_rest()
    {
        using var rig = new MachineRig(Losing);
        rig.Reels.Spin();
        rig.Host.Press(rig.SpinButton);
        // The press has stopped the reels early, but one second is still short of the hold time,
        // so auto spin is off.
        rig.Host.Step(1.0);
        Assert.Equal((false, false, 1), (rig.Reels.isTurning, rig.Reels.autoSpin, rig.PaidSpins));

        // The hold is counted from the press, not from the stop: 1.1 seconds and two frames in all
        // are enough.
        rig.Host.Step(0.1 + 2 * MachineRig.FrameSeconds());

        Assert.True(rig.Reels.autoSpin);
        Assert.Equal(2, rig.PaidSpins);
    }

    [Fact]
    public void Pressing_the_spin_button_during_auto_spin_ends_it_after_the_spin_in_progress()
    {
        using var rig = new MachineRig(Losing);
        rig.Reels.SetAutoSpin(true);
        rig.Host.Step(0.5);

        rig.Host.Press(rig.SpinButton);
        rig.Host.StepFrames(2);
        rig.Host.Release(rig.SpinButton);
        rig.Host.Step(3);

        // The reels at rest show that the spin in progress ended within the wait. Auto spin
        // follows a losing spin at once, so a count of 1 proves that no other began.
        Assert.Equal((false, false, 1), (rig.Reels.autoSpin, rig.Reels.isTurning, rig.PaidSpins));
    }

    [Theory]
    [InlineData(Winning, true)]
    [InlineData(Losing, false)]
    public void Three_free_spins_count_down_then_end_the_free_game_with_its_summary(string outcome, bool wins)
    {
        using var rig = new MachineRig(outcome);
        var alerts = new RecordingAlerts();
        (rig.Reels.bigWinAlert, rig.Reels.rewardAlert) = (alerts, alerts);
        // Switched on beforehand so that finding it off at the end shows that leaving the free
        // game resets it.
        KvGameManager.instance!.expandWild = true;
        var counters = new List<int>();
        var changes = new List<bool>();
        rig.Reels.FreeGameValueChangedEvent += changes.Add;
        rig.FreeGame.freeSpins = 3;
        var bankBefore = rig.Panel.coins.bank;

        rig.Reels.freeGame = true;
        Assert.Equal(1, rig.Reels.scrollView!.CurrentPage);
        // The limit of 1200 frames keeps a free game that never ends from hanging the run; the
        // freeGame check below then fails.
        for (var frame = 0; frame < 1200 && rig.Reels.freeGame; frame++)
        {
            var left = rig.FreeGame.freeSpins;
            rig.Host.StepFrame();
            // Each free spin takes one from the counter as it starts.
            if (rig.FreeGame.freeSpins != left) counters.Add(rig.FreeGame.freeSpins);
        }

        Assert.Equal([2, 1, 0], counters);
        Assert.Equal([true, false], changes);
        Assert.Equal((false, 0, false), (rig.Reels.freeGame, rig.Reels.scrollView.CurrentPage, KvGameManager.instance.expandWild));
        var bet = (float)rig.Panel.totalBet;
        // Three wins of 4 times the bet make 12, above the trigger of 7, so the total goes to the
        // big win alert; a losing game reports nothing.
        Assert.Equal(wins ? [(12 * bet, bet)] : [], alerts.BigWins);
        Assert.Equal(wins, rig.Reels.freeGameBig);
        Assert.Empty(alerts.Rewards);
        // The bank stays as it was even after a win, because paying the total is left to the alert
        // and the recording one only notes it.
        Assert.Equal((bankBefore, 0), (rig.Panel.coins.bank, rig.PaidSpins));
    }

    [Fact]
    public void A_free_game_total_with_no_alert_to_pay_it_goes_straight_to_the_bank()
    {
        using var rig = new MachineRig(Winning);
        rig.Reels.rewardAlert = null;
        rig.Reels.bigWinAlert = null;
        rig.FreeGame.freeSpins = 1;
        var bankBefore = rig.Panel.coins.bank;

        rig.Reels.freeGame = true;
        // StepUntil gives up after 600 frames and returns false, so a free game that hangs fails
        // here.
        Assert.True(rig.Host.StepUntil(() => !rig.Reels.freeGame, 600));

        Assert.Equal(bankBefore + 4 * rig.Panel.totalBet, rig.Panel.coins.bank);
    }

    [Fact]
    public void The_pending_win_is_paid_when_the_game_closes()
    {
        using var rig = new MachineRig(Winning);
        rig.Reels.Spin();
        rig.StepUntilStopped();
        var (bank, win) = (rig.Panel.coins.bank, rig.Panel.win);

        rig.Host.Quit();

        Assert.Equal((bank + win, 0f), (rig.Panel.coins.bank, rig.Panel.win));
        // Makes sure that there was a win to pay; with a win of 0 the check above would prove
        // nothing.
        Assert.Equal(4f * rig.Panel.totalBet, win);
    }
}
