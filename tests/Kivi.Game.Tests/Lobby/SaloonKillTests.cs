using Kivi.Game.Lobby;
using Kivi.Game.Tests.Journal;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// A saloon's purchase and a collection, each cut off after every one of its writes in turn as a kill would cut it,
/// and the game started again on the same folder (twice): no chip or diamond is lost or paid twice, a bought saloon
/// is owned and producing, and a collected period is never offered again.
/// </summary>
public sealed class SaloonKillTests(SaloonPack pack) : IClassFixture<SaloonPack>
{
    private static readonly KvSaloonData First = SaloonStreet.Saloons.Data(0, null);

    [Fact]
    public void A_purchase_cut_off_after_any_write_takes_the_price_exactly_when_the_saloon_is_owned_and_producing()
    {
        var cuts = 0;
        while (PurchaseKilledAfter(cuts)) cuts++;
        Assert.True(cuts >= 2, $"Only {cuts} writes were cut.");
    }

    [Fact]
    public void A_collection_cut_off_after_any_write_pays_the_period_once_and_never_offers_it_again()
    {
        var cuts = 0;
        while (CollectionKilledAfter(cuts)) cuts++;
        Assert.True(cuts >= 2, $"Only {cuts} writes were cut.");
    }

    /// <summary>Buys the first saloon with <paramref name="allowed"/> writes reaching the disk; false once it needed no more.</summary>
    private bool PurchaseKilledAfter(int allowed)
    {
        const float start = 1_000_000;
        using var street = new SaloonStreet(pack, coins: start, diamonds: 7);
        var disk = new StoppingFileSystem(allowed);
        street.Host.Storage.Files = disk;

        street.Click(street.Slot(0).chipUnlock!.GameObject);
        street.Host.StepFrames(3);

        var cut = disk.Stopped;
        for (var restart = 0; restart < 2; restart++)
        {
            street.Restart(TimeSpan.FromMinutes(1));
            var paid = start - street.Settings.coins;
            var owned = street.Settings.lastUnlockedSaloon == 0;
            var producing = street.Timers.TimerForKey(street.Slot(0).key) is not null && street.ShowsCountdown(0);
            var ready = street.Shows(street.Slot(0).collectButton);
            Assert.True(paid == 0 && !owned && !producing || paid == First.coinPrice && owned && producing && !ready,
                $"With {allowed} writes: paid {paid}, owned {owned}, producing {producing}, ready {ready}.");
            Assert.Equal(7, street.Settings.diamonds);
        }
        return cut;
    }

    /// <summary>Collects a ready first saloon with <paramref name="allowed"/> writes reaching the disk; false once it needed no more.</summary>
    private bool CollectionKilledAfter(int allowed)
    {
        using var street = new SaloonStreet(pack, coins: First.coinPrice);
        street.Click(street.Slot(0).chipUnlock!.GameObject);
        street.Wait(TimeSpan.FromHours(First.rewardHours));
        Assert.True(street.Shows(street.Slot(0).collectButton));
        var disk = new StoppingFileSystem(allowed);
        street.Host.Storage.Files = disk;

        street.Click(street.Slot(0).collectButton!);
        street.Host.StepFrames(3);

        var cut = disk.Stopped;
        for (var restart = 0; restart < 2; restart++)
        {
            street.Restart(TimeSpan.FromMinutes(1));
            var paid = street.Settings.coins;
            var ready = street.Shows(street.Slot(0).collectButton);
            var producing = street.Timers.TimerForKey(street.Slot(0).key) is not null && street.ShowsCountdown(0);
            Assert.True(paid == 0 && ready && !producing || paid == First.rewardChips && producing && !ready,
                $"With {allowed} writes: paid {paid}, ready {ready}, producing {producing}.");
        }
        return cut;
    }
}
