using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Tests.Journal;
using Kivi.Game.Themes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The pick bonus from the scatter spin that opens it to the end of its free games, played by clicks on the
/// virtual clock: the start alert, three graves, the win alert, whose collect pays the pending line win and the
/// chips once and starts the free games at 1 plus the steps won; each free win is multiplied, and afterwards
/// every grave is closed again and nothing is owed.
/// </summary>
public sealed class GraveyardPathTests
{
    // Scatters on the bottom row, A on the middle and top: line 1 (the middle row) pays 4 line bets.
    public const string ScatterSpin = "SAA SAA SAA";

    // A S A on the bottom and top rows, A A A on the middle row: line 1 pays 4 line bets.
    public const string WinningFreeSpin = "SAS SAS SAS";

    // A S A on every line: nothing pays.
    public const string LosingFreeSpin = "AAA SSS AAA";

    [Fact]
    public void A_scatter_spin_leads_through_the_graves_to_multiplied_free_games_and_pays_each_part_once()
    {
        using var graveyard = new GraveyardMachine();
        var host = graveyard.Host;
        var bank = graveyard.Rig.Panel.coins;
        var start = bank.bank;
        var bet = (float)graveyard.Rig.Panel.totalBet;
        var lineWin = MachineRig.FourLineBets(bet);

        graveyard.SpinIntoBonus(ScatterSpin);
        Assert.False(graveyard.Reels.autoSpin);
        Assert.Equal(lineWin, graveyard.Rig.Panel.win, 2);
        graveyard.OpenField();
        Assert.Equal((0, 0, 5), (graveyard.Game.coins, graveyard.Game.multiplier, graveyard.Game.freeSpins));

        graveyard.NextPick(KvZLBGRewardTypes.Multiplier_1);
        graveyard.NextPick(KvZLBGRewardTypes.Coins_10000, hand: 1);
        graveyard.NextPick(KvZLBGRewardTypes.Multiplier_1);
        foreach (var grave in new[] { 2, 7, 9 }) graveyard.Tap(grave);
        Assert.True(host.StepUntil(() => graveyard.Win.active, 300), "The win alert did not follow the last pick.");
        Assert.Equal(10000, graveyard.Win.reward);
        Assert.Equal("X2", graveyard.Win.boardScript.multiplierLabel!.Text);
        Assert.Equal("5", graveyard.Win.boardScript.freeSpinsLabel!.Text);
        Assert.Equal(start - bet, bank.bank, 2);

        graveyard.NextGrid(WinningFreeSpin);
        for (var i = 0; i < 4; i++) graveyard.NextGrid(LosingFreeSpin);
        graveyard.Press(GraveyardMachine.WinCollect);
        var afterCollect = start - bet + lineWin + 10000;
        Assert.Equal(afterCollect, bank.bank, 2);
        Assert.Equal(0, graveyard.Rig.Panel.win);
        Assert.True(graveyard.Reels.freeGame, "The free games did not start.");
        Assert.Equal(3, graveyard.FreeGame.multiplier);
        Assert.Equal("X3", graveyard.FreeGame.multiplierLabel!.Text);

        // The first free spin: the middle row's 4 line bets, times 3.
        Assert.True(host.StepUntil(() => graveyard.FreeGame.win > 0, 900), "The first free spin won nothing.");
        Assert.Equal(3 * lineWin, graveyard.FreeGame.win, 2);
        Assert.True(host.StepUntil(() => !graveyard.Reels.freeGame, 3000), "The free games did not end.");
        var reward = (Kivi.Game.Alerts.KvAlertRewardAnim)graveyard.Reels.rewardAlert!;
        Assert.True(host.StepUntil(() => reward.active && reward.isCollected is false, 300));
        Assert.Equal(3 * lineWin, reward.reward, 2);
        host.Step(7); // the reward alert collects itself
        Assert.Equal(afterCollect + 3 * lineWin, bank.bank, 2);

        foreach (var grave in graveyard.Game.graves)
            Assert.Equal((false, true, true), (grave.enable, grave.interactable, grave.bonusBg!.ActiveSelf));
        Assert.False(graveyard.Game.toggles.ActiveSelf, "The graves stayed up after the bonus.");
        Assert.False(graveyard.Win.boardScript.multiplierGroup!.ActiveSelf);
        Assert.Empty(KvGameSettings.instance!.journal.rewards);
        using var next = new NextStart(host.Storage.PersistentDataPath);
        Assert.Equal(afterCollect + 3 * lineWin, next.Settings.coins, 2);
    }

    [Fact]
    public void The_line_win_can_be_gambled_from_the_bar_and_the_scatter_bonus_stops_auto_spin()
    {
        using var graveyard = new GraveyardMachine();
        graveyard.NextGrid("AAA SSA AAA"); // two scatters and no line: a losing spin
        graveyard.NextGrid(ScatterSpin);
        graveyard.Reels.SetAutoSpin(true);
        Assert.True(graveyard.Host.StepUntil(() => graveyard.Start.active, 900), "The start alert did not show.");
        graveyard.Host.Step(10);
        Assert.False(graveyard.Reels.autoSpin, "Auto-spin kept running under the bonus.");
        Assert.Equal(2, graveyard.Rig.PaidSpins);

        using var plain = new GraveyardMachine();
        plain.NextGrid("SAS SAS SAS"); // the middle row pays, one scatter per reel is no bonus
        plain.Reels.Spin();
        Assert.True(plain.Host.StepUntil(() => plain.Rig.Panel.win > 0 && !plain.Reels.isTurning, 900), "The spin won nothing.");
        var panel = (KvZLBottomPanel)plain.Rig.Panel;
        // The small rig's bar lies below its canvas, so the button is pressed through its click event.
        var gamble = plain.Host.Scenes.Active.Find("Canvas/BottomBar/Gamble")!.GetComponent<Button>()!;
        Assert.True(gamble.IsInteractable, "A line win left the gamble button off.");
        gamble.Clicked.Invoke();
        Assert.True(plain.Host.StepUntil(() => panel.gamble.shown, 300), "The gamble did not open.");
        Assert.Equal(0, panel.win);
    }
}
