/*
 * Plays the real Classic machine from a line win through one won gamble turn to the collected
 * reward, then compares the bank, profile, journal and history. The spins come from the world's
 * seed, while the gamble's cards are set by hand. Each collect is pressed twice to show that the
 * win is paid once.
 */
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Tests.Machine;
using Kivi.Game.Themes;
using Kivi.Game.Themes.Block;

namespace Kivi.Game.Tests.Themes;

/// <summary>Classic as the player gets it: a line win gambled from the GAMBLE button, one turn won, collected:
/// the bank gets twice the line win once, and the round history, the journal and the profile agree.</summary>
public sealed class BlockClassicGambleTests
{
    [Fact]
    public void A_line_win_gambled_and_won_once_pays_double_once_and_the_records_agree()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40);
        var panel = Assert.IsType<KvKvBottomPanel>(world.Panel);
        var host = world.Host;
        // Spins until the first line win, at most 40 times. A package on the way would bring its
        // own rewards and spoil the sums below, so it fails the test.
        for (var spin = 0; spin < 40 && panel.win <= 0; spin++)
        {
            world.Reels.Spin();
            world.StepUntilIdle();
            host.Step(0.5);
            Assert.False(((KvKvReels)world.Reels).alert.active, "The seed's first spins have changed: a package came before a line win.");
        }
        var win = panel.win;
        Assert.True(win > 0, "No line win in 40 spins.");
        // The win is still pending on the panel and not part of this balance, so the end is before
        // + 2 * win, not before + win.
        var before = world.Settings.coins;
        host.Step(1.1);

        host.Click(panel.gamble.GameObject);
        var gamble = panel.gambleGame;
        Assert.True(host.StepUntil(() => gamble.content is { enable: true }, 300), "No deal took input.");
        var deal = gamble.content!;
        // The cards are set after the deal takes input and before the click, so the picked ace
        // beats the four whatever was dealt.
        deal.cards[0].cardValue = new KvCardValue(KvSuit.Club, KvRank.Four);
        deal.cards[2].cardValue = new KvCardValue(KvSuit.Heart, KvRank.Ace);
        host.Click(deal.cards[2].GameObject);
        // The old deal may still be the content for a while; only a different one taking input
        // shows that the turn is over.
        Assert.True(host.StepUntil(() => gamble.content is { enable: true } next && next != deal, 400), "The won turn did not deal again.");
        Assert.Equal(2 * win, gamble.bet);
        host.Click(gamble.collectButton.GameObject);
        host.Click(gamble.collectButton.GameObject);
        Assert.True(host.StepUntil(() => gamble.alert.active, 300), "The gamble's alert did not show.");
        gamble.alert.OnCollect();
        gamble.alert.OnCollect();
        host.Step(8);

        Assert.Equal(before + 2 * win, world.Settings.coins);
        Assert.Equal(before + 2 * win, world.Panel.coins.bank);
        Assert.Empty(world.Settings.journal.rewards);
        Assert.Null(world.Settings.journal.round);
        var last = RoundHistory.Read(world.HistoryPath)[^1];
        // The spin's row keeps the line win and the balance from before the gamble; the doubled
        // amount is not written into it.
        Assert.Equal((win, before), (last.win, last.balance));
        Assert.False(panel.showGamble, "The gamble button came back without a win.");
    }
}
