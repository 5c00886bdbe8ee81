/*
 * Drives the block machine with scripted grids through its package, its gamble button and its
 * bobbing block. The package tests go from the scatter count to the alert, then through collect
 * and the free games to the final total, checking the bank and the journal's debts on the way.
 * Grids must be queued before the spin that draws them, and the host must be stepped for
 * animations and payments to move on.
 */
using Kivi.Game.Alerts;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Engine;
using Kivi.Game.Themes.Block;

namespace Kivi.Game.Tests.Themes;

/// <summary>The block machine's package: what the scatters give, the alert that shows it, the collect that pays
/// the pending line win and the chips once and starts the multiplied free games under the free-game background.</summary>
public sealed class BlockThemeTests
{
    /// <summary>
    /// Columns are scatters, free spins, chips and multiplier. Fewer than three scatters give
    /// nothing, and from five up to a full grid of nine the package stays the same.
    /// </summary>
    public static TheoryData<int, int, float, int> Packages => new()
    {
        { 0, 0, 0, 0 },
        { 2, 0, 0, 0 },
        { 3, 8, 1000, 2 },
        { 4, 12, 2500, 3 },
        { 5, 15, 5000, 3 },
        { 6, 15, 5000, 3 },
        { 9, 15, 5000, 3 },
    };

    [Theory]
    [MemberData(nameof(Packages))]
    public void Scatters_give_a_fixed_package(int scatters, int freeSpins, float coins, int multiplier) =>
        Assert.Equal(new KvKvBonusGameSettings(freeSpins, coins, multiplier), KvKvReels.SettingsForScatter(scatters));

    /// <summary>
    /// The grids hold three, four, five and six scatters; the last two must show the same package.
    /// </summary>
    public static TheoryData<string, float, string, string> Alerts => new()
    {
        { "SAA SAA SAA", 1000, "X2", "8" },
        { "SSA SAA SAA", 2500, "X3", "12" },
        { "SSA SSA SAA", 5000, "X3", "15" },
        { "SSA SSA SSA", 5000, "X3", "15" },
    };

    [Theory]
    [MemberData(nameof(Alerts))]
    public void The_alert_shows_the_package_of_the_scatters_that_landed_and_owes_its_chips(string grid, float coins, string multiplier, string freeSpins)
    {
        using var block = new BlockMachine();

        block.SpinIntoPackage(grid);

        // Automatic spinning must be off while the alert waits.
        Assert.False(block.Reels.autoSpin);
        Assert.Equal(coins, block.Alert.reward);
        Assert.Equal(multiplier, block.Alert.boardScript.multiplierLabel!.Text);
        Assert.Equal(freeSpins, block.Alert.boardScript.freeSpinsLabel!.Text);
        Assert.True(block.Alert.boardScript.multiplierGroup!.ActiveSelf && block.Alert.boardScript.freeSpinsGroup!.ActiveSelf);
        Assert.False(block.Alert.boardScript.expandWildGroup!.ActiveSelf, "The board shows an expanding wild this theme never gives.");
        // Single fails both when the debt is missing and when it is written twice.
        Assert.Equal(coins, KvGameSettings.instance!.journal.rewards.Single(r => r.id == KvKvWinAlert.PackageDebt).coins);
    }

    [Fact]
    public void Collect_pays_the_line_win_and_the_chips_once_and_starts_multiplied_free_games_on_the_free_game_background()
    {
        using var block = new BlockMachine();
        var host = block.Host;
        var bank = block.Rig.Panel.coins;
        var start = bank.bank;
        var bet = (float)block.Panel.totalBet;
        // The scatter grid also has A A A on its middle row, so a line win is pending beside the
        // package.
        var lineWin = MachineRig.FourLineBets(bet);
        var normal = block.Background.Sprite;

        block.SpinIntoPackage(BlockMachine.ScatterSpin);
        Assert.Equal(lineWin, block.Panel.win, 2);
        // Only the stake has moved so far: the line win shows on the panel but is not in the bank.
        Assert.Equal(start - bet, bank.bank, 2);
        // The first free spin pays its middle row, doubled; the other seven nothing.
        block.NextGrid(BlockMachine.MiddleRowSpin);
        // With the winning grid above this makes eight, one for each free spin of a three-scatter
        // package. They are queued before the collect, which starts the free games.
        for (var i = 0; i < 7; i++) block.NextGrid(BlockMachine.LosingFreeSpin);
        block.PressCollect();
        // A second press, or the automatic collect, pays nothing more.
        block.Alert.OnCollect();

        Assert.True(block.Reels.freeGame);
        // The free games take over the bet of the paid spin, so their wins are reckoned from the
        // same stake.
        Assert.Equal((8, 2, (int)bet), (block.FreeGame.freeSpins, block.FreeGame.multiplier, block.FreeGame.totalBet));
        Assert.Equal(0, block.Panel.win);
        Assert.False(block.Panel.showGamble, "The gamble button stayed after its win was paid.");
        Assert.Same(host.Assets.Sprite(BlockMachine.FreeGameBackground), block.Background.Sprite);
        Assert.True(host.StepUntil(() => !block.Alert.active, 300), "The alert stayed.");
        // The board is cleared once the alert has gone, so a later package does not start from old
        // values.
        Assert.Equal((0, 0, false), (block.Alert.boardScript.multiplier, block.Alert.boardScript.freeSpins, block.Alert.boardScript.expandWild));
        host.Step(1.5);
        // Line win and 1000 chips each appear once, although collect was called twice.
        Assert.Equal(start - bet + lineWin + 1000, bank.bank, 2);
        Assert.DoesNotContain(KvGameSettings.instance!.journal.rewards, r => r.id == KvKvWinAlert.PackageDebt);

        Assert.True(host.StepUntil(() => !block.Reels.freeGame, 3000), "The free games did not end.");
        Assert.Same(normal, block.Background.Sprite);
        // The panel's total is already multiplied: one row of four line bets, times 2.
        Assert.Equal(2 * lineWin, block.FreeGame.win, 2);
        var total = (KvAlertRewardAnim)block.Reels.rewardAlert!;
        Assert.True(host.StepUntil(() => total.active, 300), "The free-game total was not shown.");
        // The free-game total is a separate reward with its own collect; until then the bank lacks
        // it.
        total.OnCollect();
        host.Step(1.5);
        Assert.Equal(start - bet + lineWin + 1000 + 2 * lineWin, bank.bank, 2);
        // The eight free spins do not count as paid ones, and no debt or open round may remain for
        // a later start to pay again.
        Assert.Equal(1, block.Rig.PaidSpins);
        Assert.Empty(KvGameSettings.instance!.journal.rewards);
        Assert.Null(KvGameSettings.instance!.journal.round);
    }

    [Fact]
    public void The_gamble_button_pops_in_with_a_line_win_and_out_with_the_next_spin_or_the_gamble()
    {
        using var block = new BlockMachine();
        var host = block.Host;
        var button = block.Panel.gamble;
        // The button starts hidden by a scale of 0 as well as being switched off.
        Assert.Equal((false, false, 0f), (block.Panel.showGamble, button.Interactable, button.GameObject.Transform.LocalScale.X));

        block.Spin(BlockMachine.LineWinSpin);
        Assert.True(block.Panel.win > 0);
        Assert.True(block.Panel.showGamble && button.Interactable);
        // The button takes input at once, but its scale needs about a second to reach 1.
        host.Step(1.1);
        Assert.Equal(1, button.GameObject.Transform.LocalScale.X, 3);

        // The next spin's start takes the win to its stake and pops the button out; its own win pops it back.
        block.NextGrid(BlockMachine.LineWinSpin);
        block.Reels.Spin();
        // One frame must be enough to close the gamble, well before the button has shrunk away;
        // otherwise a win already staked could be gambled.
        host.StepFrame();
        Assert.False(block.Panel.showGamble || button.Interactable, "The gamble stayed open to a spin's stake.");
        host.Step(1.1);
        Assert.Equal(0, button.GameObject.Transform.LocalScale.X, 3);
        Assert.True(host.StepUntil(() => !block.Reels.isTurning, 900));
        host.Step(0.2);
        Assert.True(block.Panel.showGamble && button.Interactable);

        // Kept before the gamble opens, because opening it moves the win from the panel to the
        // gamble's bet and leaves the panel at 0.
        var win = block.Panel.win;
        host.Step(1.1);
        // Three spins' experience raise the level: the level-up alert covers the machine until collected.
        if (block.Rig.Scene.Find("Canvas/Overlays/LevelUpAlert")!.GetComponent<KvAlert>() is { active: true } levelUp)
        {
            levelUp.OnCollect();
            Assert.True(host.StepUntil(() => !levelUp.active, 300), "The level-up alert stayed.");
        }
        host.Click(button.GameObject);
        Assert.True(host.StepUntil(() => block.Panel.gambleGame.content is { enable: true }, 300), "The gamble did not open.");
        Assert.Equal(win, block.Panel.gambleGame.bet);
        Assert.Equal((0f, false, false), (block.Panel.win, block.Panel.showGamble, button.Interactable));
        Assert.Equal(0, button.GameObject.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_block_bobs_down_by_half_its_height_and_a_hundred_over_four_seconds_and_back_until_it_stops()
    {
        using var block = new BlockMachine();
        var blick = block.Block.blick.Transform;
        var host = block.Host;
        // The test machine's block is 160 high: its moving part goes down to -(80 + 100).
        const float Low = -180;
        // Started again from its resting place, as the block starts.
        block.Block.animate = false;
        // The block may have moved since the machine opened, so it is put back at 0 while stopped,
        // and the times below count from there.
        blick.LocalPosition = blick.LocalPosition with { Y = 0 };
        block.Block.animate = true;
        host.Step(2);
        // Two seconds in, the block must be strictly between its ends, which rules out a jump from
        // one to the other.
        Assert.InRange(blick.LocalPosition.Y, Low + 1, -1);
        host.Step(2);
        Assert.Equal(Low, blick.LocalPosition.Y, 0.5f);
        // The way back takes four seconds too, and the next four bring it down again, so the
        // motion repeats.
        host.Step(4);
        Assert.Equal(0, blick.LocalPosition.Y, 0.5f);
        host.Step(4);
        Assert.Equal(Low, blick.LocalPosition.Y, 0.5f);

        block.Block.animate = false;
        // Stopping holds the block where it is, here near the low end, and does not send it back
        // to rest.
        var stopped = blick.LocalPosition.Y;
        host.Step(2);
        Assert.Equal(stopped, blick.LocalPosition.Y);
    }
}
