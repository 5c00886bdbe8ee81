using Kivi.Game.Profile;
using Kivi.Game.Themes;

namespace Kivi.Game.Tests.Themes;

/// <summary>
/// The game killed at each moment of a gamble and started again on the same folder: the stake as last decided is
/// paid once (the pending win before any turn, twice it after a won turn, nothing after a lost one), and a second
/// start pays nothing more.
/// </summary>
public sealed class GambleKillTests
{
    public enum Moment { DealtBeforeATurn, AfterAWonTurn, NextDealAfterAWin, AfterALostTurn, AlertShowing, AlertCollected }

    private const float Win = 1000;

    [Theory]
    [InlineData(Moment.DealtBeforeATurn, Win)]
    [InlineData(Moment.AfterAWonTurn, 2 * Win)]
    [InlineData(Moment.NextDealAfterAWin, 2 * Win)]
    [InlineData(Moment.AfterALostTurn, 0f)]
    [InlineData(Moment.AlertShowing, 2 * Win)]
    [InlineData(Moment.AlertCollected, 2 * Win)]
    public void A_kill_settles_the_stake_as_last_decided_exactly_once(Moment moment, float paid)
    {
        using var table = new GambleTable();
        var start = table.Coins;
        table.GambleWin(Win);
        PlayUntil(table, moment);

        for (var restart = 0; restart < 2; restart++)
        {
            table.KillAndRestart();
            Assert.Equal(start + paid, KvGameSettings.instance!.coins);
            Assert.Empty(KvGameSettings.instance.journal.rewards);
            Assert.Null(KvGameSettings.instance.journal.round);
        }
    }

    [Fact]
    public void A_gamble_won_once_and_collected_cut_off_after_any_write_pays_the_stake_of_the_last_journal_on_disk()
    {
        // The stake each journal write of the gamble leaves owed or paid: taken, doubled, collected.
        float[] paidAfterJournalWrites = [0, Win, 2 * Win, 2 * Win];
        var cuts = 0;
        while (true)
        {
            using var table = new GambleTable();
            var start = table.Coins;
            var disk = new Journal.StoppingFileSystem(cuts);
            table.Host.Storage.Files = disk;
            table.GambleWin(Win);
            PlayUntil(table, Moment.AlertCollected);
            table.Host.Step(2);
            var journalWrites = disk.Written.Count(name => name == ProfileJournal.FileName);

            for (var restart = 0; restart < 2; restart++)
            {
                table.KillAndRestart();
                Assert.Equal(start + paidAfterJournalWrites[journalWrites], KvGameSettings.instance!.coins);
                Assert.Empty(KvGameSettings.instance.journal.rewards);
            }
            if (!disk.Stopped) break;
            cuts++;
        }
        Assert.True(cuts >= 6, $"Only {cuts} writes were cut.");
    }

    private static void PlayUntil(GambleTable table, Moment moment)
    {
        if (moment == Moment.DealtBeforeATurn) return;
        var deal = table.Deal;
        table.Turn(KvRank.Eight, moment == Moment.AfterALostTurn ? KvRank.Three : KvRank.Nine);
        if (moment is Moment.AfterAWonTurn or Moment.AfterALostTurn) return;
        table.WaitForNext(deal);
        if (moment == Moment.NextDealAfterAWin) return;
        table.Host.Click(table.Screen.collectButton.GameObject);
        table.Host.Step(1.5);
        Assert.True(table.Alert.active);
        if (moment == Moment.AlertCollected) table.Alert.OnCollect();
    }
}
