using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Journal;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The mill bonus from the scatter spin that opens it to the end of its free games, played by clicks on the
/// virtual clock: the start alert, three turns of the mill, the win alert, whose collect pays the pending line
/// win and the chips once and starts the free games with the multiplier and the expanding wild; each free win
/// is multiplied, and afterwards the expanding wild is off and the bonus is cleared.
/// </summary>
public sealed class MillPathTests
{
    private const string Overlays = "Canvas/Overlays/BonusGame/";

    // Scatters on the bottom row, A on the middle and top: line 1 (the middle row) pays 4 line bets.
    public const string ScatterSpin = "SAA SAA SAA";

    // A wild in the middle reel with scatters around it: expanded, all three lines pay A A A (4 line bets each);
    // unexpanded, only lines 1 and 2 do.
    public const string WildFreeSpin = "AAA SWS AAA";

    // A S A on every line: nothing pays.
    public const string LosingFreeSpin = "AAA SSS AAA";

    [Fact]
    public void A_scatter_spin_leads_through_the_mill_to_multiplied_free_games_and_pays_each_part_once()
    {
        using var mill = new MillMachine();
        var host = mill.Host;
        var bank = mill.Rig.Panel.coins;
        var start = bank.bank;
        var bet = (float)mill.Rig.Panel.totalBet;
        var lineWin = MachineRig.FourLineBets(bet);

        mill.SpinIntoBonus(ScatterSpin);
        Assert.False(mill.Reels.autoSpin);
        Assert.Equal(lineWin, mill.Rig.Panel.win, 2);
        Assert.Equal("3 MILL SPINS", mill.Start.spinsLabel!.Text);
        Press(host, Overlays + "MillStartAlert/Inner/BoardFrame/Board/Layout/Press");
        Assert.True(host.StepUntil(() => mill.Game.active && !mill.Start.active, 300), "The bonus screen did not open.");
        Assert.Equal((3, 5), (mill.Game.millSpins, mill.Game.freeSpins));

        foreach (var stop in new[] { 2, 10, 3 }) // X+1, the expanding wild, 10 000 chips
        {
            mill.NextStop(stop);
            Press(host, Overlays + "MillBonus/Side/Spin");
            Assert.True(mill.Game.running, "The spin button did not turn the mill.");
            Assert.True(host.StepUntil(() => !mill.Game.running, 600), "The mill kept turning.");
        }
        Assert.True(host.StepUntil(() => mill.Win.active && !mill.Game.active, 300), $"The win alert did not follow the last turn.");
        Assert.Equal(10000, mill.Win.reward);
        Assert.Equal("X2", mill.Win.boardScript.multiplierLabel!.Text);
        Assert.Equal("5", mill.Win.boardScript.freeSpinsLabel!.Text);
        Assert.True(mill.Win.boardScript.expandWildGroup!.ActiveSelf, "The board does not show the expanding wild.");
        Assert.Equal(start - bet, bank.bank, 2);

        mill.NextGrid(WildFreeSpin);
        for (var i = 0; i < 4; i++) mill.NextGrid(LosingFreeSpin);
        Press(host, Overlays + "MillWinAlert/Inner/BoardFrame/Board/Layout/Collect");
        var afterCollect = start - bet + lineWin + 10000;
        Assert.Equal(afterCollect, bank.bank, 2);
        Assert.Equal(0, mill.Rig.Panel.win);
        Assert.True(mill.Reels.freeGame, "The free games did not start.");
        Assert.Equal(2, mill.FreeGame.multiplier);
        Assert.Equal("X2", mill.FreeGame.multiplierLabel!.Text);
        Assert.Equal((int)bet, mill.FreeGame.totalBet);
        Assert.True(KvGameManager.instance!.expandWild, "The expanding wild is not on for the free games.");

        // The first free spin: 3 lines of 4 line bets through the expanded wild, times 2.
        Assert.True(host.StepUntil(() => mill.Reels.round is { freeSpin: true } && !mill.Reels.isTurning, 900), "No free spin ran.");
        Assert.True(host.StepUntil(() => mill.FreeGame.win > 0, 300), "The first free spin won nothing.");
        Assert.Equal(2 * 12 * bet / 3, mill.FreeGame.win, 2);

        Assert.True(host.StepUntil(() => !mill.Reels.freeGame, 3000), "The free games did not end.");
        Assert.False(KvGameManager.instance.expandWild, "The expanding wild stayed on after the free games.");
        var reward = (Kivi.Game.Alerts.KvAlertRewardAnim)mill.Reels.rewardAlert!;
        Assert.True(host.StepUntil(() => reward.active && reward.isCollected is false, 300));
        Assert.Equal(8 * bet, reward.reward, 2);
        host.Step(7); // the reward alert collects itself
        Assert.Equal(afterCollect + 8 * bet, bank.bank, 2);

        Assert.Equal((0, 0, 0, false, 0), (mill.Game.coins, mill.Game.mulitplier, mill.Game.freeSpins, mill.Game.expandWild, mill.Game.millArrows));
        Assert.Equal(1, mill.Mill.arrows.Count(a => a.GameObject.ActiveSelf));
        Assert.False(mill.Win.boardScript.multiplierGroup!.ActiveSelf);
        Assert.Empty(KvGameSettings.instance!.journal.rewards);
        using var next = new NextStart(mill.Host.Storage.PersistentDataPath);
        Assert.Equal(afterCollect + 8 * bet, next.Settings.coins, 2);
    }

    [Fact]
    public void Scatters_during_auto_spin_stop_it_and_no_spin_is_staked_while_the_bonus_waits()
    {
        using var mill = new MillMachine();
        mill.NextGrid("AAA SSA AAA"); // two scatters and no line: a losing spin
        mill.NextGrid(ScatterSpin);

        mill.Reels.SetAutoSpin(true);
        Assert.True(mill.Host.StepUntil(() => mill.Start.active, 900), "The start alert did not show.");
        mill.Host.Step(10);

        Assert.False(mill.Reels.autoSpin, "Auto-spin kept running under the bonus.");
        Assert.Equal(2, mill.Rig.PaidSpins);
        Assert.True(mill.Start.active);
    }

    private static void Press(Kivi.Platform.Headless.HeadlessHost host, string path)
    {
        var target = host.Scenes.Active.Find(path) ?? throw new InvalidOperationException($"No {path}.");
        var button = target.GetComponent<Button>()!;
        Assert.True(host.StepUntil(() => button.IsInteractable && host.Input.IsReachable(target), 300), $"{path} could not be pressed.");
        host.Click(target);
        host.StepFrames(2);
    }
}
