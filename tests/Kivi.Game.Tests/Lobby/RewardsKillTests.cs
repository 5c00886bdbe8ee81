using Kivi.Game.Tests.Journal;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// The daily reward and the wheel's prize, each cut off after every one of its writes in turn as a kill would cut it,
/// and the game started again on the same folder: the reward is paid exactly once, and never offered again once paid.
/// </summary>
public sealed class RewardsKillTests
{
    [Fact]
    public void A_daily_collect_cut_off_after_any_write_pays_the_cell_once()
    {
        var cuts = 0;
        while (DailyCollectKilledAfter(cuts)) cuts++;
        Assert.True(cuts >= 2, $"Only {cuts} writes were cut.");
    }

    [Fact]
    public void A_wheel_prize_cut_off_after_any_write_pays_once_and_the_wheel_waits_out_the_day()
    {
        var cuts = 0;
        while (WheelPrizeKilledAfter(cuts)) cuts++;
        Assert.True(cuts >= 3, $"Only {cuts} writes were cut.");
    }

    /// <summary>Collects with <paramref name="allowed"/> writes reaching the disk; false once it needed no more.</summary>
    private static bool DailyCollectKilledAfter(int allowed)
    {
        using var lobby = new RewardsLobby();
        var start = lobby.Settings.coins;
        var disk = new StoppingFileSystem(allowed);
        lobby.Host.Storage.Files = disk;

        lobby.Daily.Calendar.OnCollect();
        lobby.Host.StepFrames(3);

        var cut = disk.Stopped;
        for (var restart = 0; restart < 2; restart++)
        {
            lobby.Restart(TimeSpan.FromMinutes(1));
            var paid = lobby.Settings.coins - start;
            var offered = lobby.Settings.AvalibleDailyReward();
            Assert.True(paid == 0 && offered || paid == RewardsLobby.Rewards.calendar[0] && !offered,
                $"With {allowed} writes: paid {paid}, offered again: {offered}.");
        }
        return cut;
    }

    /// <summary>Spins and collects with <paramref name="allowed"/> writes reaching the disk; false once it needed no more.</summary>
    private static bool WheelPrizeKilledAfter(int allowed)
    {
        using var lobby = new RewardsLobby();
        var start = lobby.Settings.coins;
        var disk = new StoppingFileSystem(allowed);
        lobby.Host.Storage.Files = disk;

        lobby.Wheel.Wheel.Appear();
        lobby.Host.Step(0.6);
        lobby.Wheel.Wheel.OnSpin();
        Assert.True(lobby.Host.StepUntil(() => lobby.Wheel.Alert.active, maxFrames: 60 * 10));
        var prize = lobby.Wheel.Wheel.prize;
        lobby.Wheel.Alert.OnCollect();
        lobby.Host.Step(1);

        var cut = disk.Stopped;
        for (var restart = 0; restart < 2; restart++)
        {
            lobby.Restart(TimeSpan.FromMinutes(1));
            var paid = lobby.Settings.coins - start;
            var waiting = lobby.Timers.GetWheelTimer() is not null;
            Assert.True(paid == 0 && !waiting || paid == prize && waiting,
                $"With {allowed} writes: paid {paid} of {prize}, waiting: {waiting}.");
        }
        return cut;
    }
}
