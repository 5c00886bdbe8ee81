/*
 * Plays the saloon scene through purchase, countdown and collection, and checks money, timers and
 * what is on show against each other. Each test opens its own street from the pack shared by the
 * class, acts through a click or a direct call on the controller, steps frames so the scene can
 * react, and then asserts. Time passes only by moving the headless wall clock, with Wait while the
 * game runs or Restart while it is closed. The balance is often set to exactly the first saloon's
 * price, so that any later chips can only come from a collection.
 */
using Kivi.Game.Lobby;
using Kivi.Game.Profile;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// The saloons on their street, built from the downloaded pack: bought in order with chips or with diamonds, each
/// counting its period down on the wall clock and paying one period per collection, also across restarts.
/// </summary>
public sealed class SaloonTests(SaloonPack pack) : IClassFixture<SaloonPack>
{
    /// <summary>
    /// Read from the shipped content, so expected payments follow it when prices or rewards change;
    /// the tests that spell out texts such as "600K" or "01:59:59" have to be updated by hand.
    /// </summary>
    private static KvSaloonData First => SaloonStreet.Saloons.Data(0, null);

    [Fact]
    public void On_a_new_profile_only_the_first_saloon_offers_its_prices_and_every_saloon_is_locked()
    {
        using var street = new SaloonStreet(pack);

        // An index of -1 stands for no saloon owned; buying the first makes it 0.
        Assert.Equal(-1, street.Settings.lastUnlockedSaloon);
        var first = street.Slot(0);
        Assert.True(street.Shows(first.chipUnlock!.GameObject));
        Assert.True(street.Shows(first.diamondUnlock!.GameObject));
        Assert.Equal("600K<sprite=0>", Price(first.chipUnlock));
        Assert.Equal("5<sprite=0>", Price(first.diamondUnlock));
        for (var i = 0; i < street.Saloon.locks.Length; i++)
        {
            var slot = street.Slot(i);
            Assert.Equal(i, slot.data.saloonIndex);
            Assert.True(street.Shows(slot.GameObject.Find(KvSaloonLock.LockContainerName)), $"saloon {i} is not locked");
            Assert.False(street.Shows(slot.collectButton), $"saloon {i} offers a collection");
            Assert.False(street.ShowsCountdown(i), $"saloon {i} counts down");
            // The first saloon is locked like the others, but its two buy buttons were already
            // checked to be on show.
            if (i == 0) continue;
            Assert.False(street.Shows(slot.chipUnlock!.GameObject), $"saloon {i} is for sale");
            Assert.False(street.Shows(slot.diamondUnlock!.GameObject), $"saloon {i} is for sale");
        }
    }

    /// <summary>
    /// Each currency is tried with exactly the price and with one unit too few. The failing rows
    /// hold plenty of the other currency, so they also show that a purchase does not fall back on
    /// it: 599,999 chips buy nothing even with 1000 diamonds at hand.
    /// </summary>
    public static TheoryData<string, float, int, bool> Purchases => new()
    {
        { "chips", 600_000, 0, true },
        { "chips", 599_999, 1000, false },
        { "diamonds", 0, 5, true },
        { "diamonds", 10_000_000, 4, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void The_first_saloon_is_bought_with_exactly_its_price_and_too_little_buys_nothing(string currency, float coins, int diamonds, bool bought)
    {
        using var street = new SaloonStreet(pack, coins, diamonds);
        var slot = street.Slot(0);

        street.Click(currency == "chips" ? slot.chipUnlock!.GameObject : slot.diamondUnlock!.GameObject);

        // Only the currency that was clicked may shrink, and only on success; the chips row ends
        // at 600,000 - 600,000 = 0 with its diamonds unchanged.
        var paidChips = currency == "chips" && bought ? First.coinPrice : 0;
        var paidDiamonds = currency == "diamonds" && bought ? First.diamondPrice : 0;
        Assert.Equal(coins - paidChips, street.Settings.coins);
        Assert.Equal(diamonds - paidDiamonds, street.Settings.diamonds);
        // The panel keeps its own figure, which has to agree with the stored balance after a
        // purchase and after a refusal.
        Assert.Equal(coins - paidChips, street.Saloon.coinPanel!.bank);
        Assert.Equal(bought ? 0 : -1, street.Settings.lastUnlockedSaloon);
        // The timer under this key is what makes the saloon produce, so it must exist exactly when
        // the saloon was bought.
        Assert.Equal(bought, street.Timers.TimerForKey("saloon0") is not null);
        Assert.Equal(bought, street.ShowsCountdown(0));
        Assert.Equal(!bought, street.Shows(slot.GameObject.Find(KvSaloonLock.LockContainerName)));
        Assert.Equal(!bought, street.Shows(slot.chipUnlock!.GameObject));
        // Owning one saloon puts the next one up for sale; a refused purchase leaves it hidden.
        Assert.Equal(bought, street.Shows(street.Slot(1).chipUnlock!.GameObject));
        Assert.Equal(bought ? "1.50M<sprite=0>" : "", Price(street.Slot(1).chipUnlock!));
    }

    [Fact]
    public void Saloons_are_bought_only_in_order_and_once_all_are_owned_nothing_more_is_for_sale()
    {
        using var street = new SaloonStreet(pack, coins: 200_000_000);
        var count = street.Saloon.locks.Length;
        for (var i = 0; i < count; i++)
        {
            // A later saloon's hidden button, pressed through the controller, buys the next one in order, not itself.
            street.Slot(count - 1).chipUnlock!.Clicked.Invoke();
            street.Host.StepFrames(2);
            Assert.Equal(i, street.Settings.lastUnlockedSaloon);
            // Saloon i was just bought and i + 1 is now on offer, so the check for hidden buttons
            // starts at i + 2.
            for (var later = i + 2; later < count; later++) Assert.False(street.Shows(street.Slot(later).chipUnlock!.GameObject));
        }
        // The balance must have dropped by the sum of the individual prices, which shows that each
        // press charged the price of the saloon it bought and not that of the button pressed.
        var spent = SaloonStreet.Saloons.saloons.Sum(s => s.coinPrice);
        Assert.Equal(200_000_000 - spent, street.Settings.coins);

        // No next saloon exists now, so both calls must leave the index and the chips as they are.
        street.Saloon.BuyWithChips();
        street.Saloon.BuyWithDiamond();
        street.Host.StepFrames(3);

        Assert.Equal(count - 1, street.Settings.lastUnlockedSaloon);
        Assert.Equal(200_000_000 - spent, street.Settings.coins);
        for (var i = 0; i < count; i++)
        {
            Assert.False(street.Shows(street.Slot(i).chipUnlock!.GameObject), $"saloon {i} is still for sale");
            Assert.False(street.Shows(street.Slot(i).diamondUnlock!.GameObject), $"saloon {i} is still for sale");
            Assert.True(street.ShowsCountdown(i), $"saloon {i} does not count down");
        }
    }

    [Fact]
    public void Two_taps_on_a_buy_button_in_one_frame_buy_one_saloon_once()
    {
        using var street = new SaloonStreet(pack, coins: 10_000_000);

        // No frame runs between the calls. After the first one 9.4M chips remain, enough for the
        // second saloon at 1.5M, so it is not a lack of chips that stops the second call.
        street.Saloon.BuyWithChips();
        street.Saloon.BuyWithChips();
        street.Saloon.BuyWithDiamond();
        street.Host.StepFrames(3);

        Assert.Equal(0, street.Settings.lastUnlockedSaloon);
        Assert.Equal(10_000_000 - First.coinPrice, street.Settings.coins);
    }

    [Fact]
    public void A_bought_saloon_counts_its_period_down_then_collect_pays_once_and_starts_the_next_period()
    {
        using var street = new SaloonStreet(pack, coins: First.coinPrice);
        street.Click(street.Slot(0).chipUnlock!.GameObject);
        var label = street.Slot(0).timerLabel!;
        // The first period lasts two hours, and the few frames stepped by the click have already
        // taken a fraction of a second off it.
        Assert.Equal("01:59:59", label.Text);

        street.Wait(TimeSpan.FromMinutes(30));
        Assert.Equal("01:29:59", label.Text);
        Assert.False(street.Shows(street.Slot(0).collectButton));

        // Together with the 30 minutes above this makes 120, the whole period.
        street.Wait(TimeSpan.FromMinutes(90));
        Assert.True(street.Shows(street.Slot(0).collectButton));
        Assert.False(street.ShowsCountdown(0));
        // A finished period pays nothing by itself. The purchase used up the whole balance, so it
        // stays at zero until the collection.
        Assert.Equal(0f, street.Settings.coins);

        var collect = street.Slot(0).collectButton!;
        // The second click comes when the next period is already running, and the direct call then
        // skips the button altogether; neither may pay again.
        street.Click(collect);
        street.Click(collect);
        street.Slot(0).Collect();
        street.Host.StepFrames(3);

        Assert.Equal(First.rewardChips, street.Settings.coins);
        Assert.Equal(First.rewardChips, street.Saloon.coinPanel!.bank);
        Assert.False(street.Shows(collect));
        Assert.True(street.ShowsCountdown(0));
        Assert.Equal("01:59:59", label.Text);
        // The expected time and its tolerance allow a start from eight seconds ago up to now,
        // which rules out the old timer, begun two hours earlier.
        Assert.Equal(street.Host.WallClock.Now.AddSeconds(-4), street.Timers.TimerForKey("saloon0")!.startDate, TimeSpan.FromSeconds(4));
    }

    [Fact]
    public void A_period_that_ended_while_the_game_was_closed_shows_collect_at_once_and_pays_one_period_once()
    {
        using var street = new SaloonStreet(pack, coins: First.coinPrice);
        street.Click(street.Slot(0).chipUnlock!.GameObject);

        // Closed for five periods.
        street.Restart(TimeSpan.FromHours(5 * First.rewardHours));

        Assert.True(street.Shows(street.Slot(0).collectButton));
        Assert.False(street.ShowsCountdown(0));
        // Five periods have passed, but they do not add up: the first click pays a single reward
        // and the second pays nothing.
        street.Click(street.Slot(0).collectButton!);
        street.Click(street.Slot(0).collectButton!);
        Assert.Equal(First.rewardChips, street.Settings.coins);
        Assert.True(street.ShowsCountdown(0));

        // Starting again from disk shows that both the payment and the new period were saved,
        // since a lost save would bring back the old balance or the collect button.
        street.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(First.rewardChips, street.Settings.coins);
        Assert.False(street.Shows(street.Slot(0).collectButton));
    }

    [Fact]
    public void The_countdown_resumes_after_a_restart_and_the_saloon_stays_owned()
    {
        using var street = new SaloonStreet(pack, coins: First.coinPrice);
        street.Click(street.Slot(0).chipUnlock!.GameObject);

        street.Restart(TimeSpan.FromMinutes(45));

        Assert.Equal(0, street.Settings.lastUnlockedSaloon);
        Assert.False(street.Shows(street.Slot(0).GameObject.Find(KvSaloonLock.LockContainerName)));
        Assert.False(street.Shows(street.Slot(0).chipUnlock!.GameObject));
        Assert.True(street.ShowsCountdown(0));
        // Two hours less 45 minutes is 01:15:00, with ten seconds left for the frames stepped
        // around the restart. Comparing as text works because the fixed-width format sorts in
        // order of time.
        Assert.InRange(street.Slot(0).timerLabel!.Text, "01:14:50", "01:15:00");
        Assert.False(street.Shows(street.Slot(0).collectButton));
        Assert.True(street.Shows(street.Slot(1).chipUnlock!.GameObject));
        Assert.Equal(0f, street.Settings.coins);
    }

    [Fact]
    public void A_collect_in_the_frame_a_period_ends_waits_for_the_next_tap_and_pays_once()
    {
        using var street = new SaloonStreet(pack, coins: First.coinPrice);
        street.Click(street.Slot(0).chipUnlock!.GameObject);
        street.Host.WallClock.Advance(TimeSpan.FromHours(First.rewardHours));
        // The period ends in this frame; its timer goes only at the start of the next one.
        street.Host.StepFrame();
        Assert.True(street.Shows(street.Slot(0).collectButton));

        // Called while the old timer still exists, so it must neither pay nor use up the reward:
        // the button stays and the balance is still zero two frames later.
        street.Slot(0).Collect();
        street.Host.StepFrames(2);

        Assert.True(street.Shows(street.Slot(0).collectButton));
        Assert.Equal(0f, street.Settings.coins);
        street.Click(street.Slot(0).collectButton!);
        Assert.Equal(First.rewardChips, street.Settings.coins);
        Assert.True(street.ShowsCountdown(0));
    }

    [Fact]
    public void The_info_panel_tells_a_saloons_production_and_prices_and_closes()
    {
        using var street = new SaloonStreet(pack);
        var saloon = street.Saloon;
        Assert.False(saloon.active);
        Assert.Equal(0f, saloon.info!.Alpha);

        // The fourth saloon is still locked here, so its details can be read before it is bought.
        // The 0.3 seconds that follow give the panel time to reach full alpha.
        street.Click(street.Slot(3).GameObject.Find("Info")!);
        street.Host.Step(0.3);

        Assert.True(saloon.active);
        Assert.Equal(1f, saloon.info.Alpha);
        Assert.True(saloon.info.Interactable && saloon.info.BlocksRaycasts);
        Assert.Equal(street.Data(3).img, saloon.room!.Sprite);
        Assert.Equal("Production: 450K/6h", saloon.production!.Text);
        Assert.Equal("Price diamonds: 75<sprite=0>", saloon.diamondPrice!.Text);
        Assert.Equal("Price chips: 10M<sprite=0>", saloon.coinPrice!.Text);

        street.Click(saloon.info.GameObject.Find("Close")!);
        street.Host.Step(0.3);

        Assert.False(saloon.active);
        Assert.Equal(0f, saloon.info.Alpha);
        // A closed panel must also stop taking input, or it would block clicks on the street while
        // invisible.
        Assert.False(saloon.info.Interactable || saloon.info.BlocksRaycasts);
    }

    /// <summary>
    /// Finds the label by name below the button, hidden or not; a missing label fails the test with
    /// a null reference.
    /// </summary>
    private static string Price(Platform.Button button) =>
        button.GameObject.Find(KvSaloonLock.PriceLabelName)!.GetComponent<Platform.Label>()!.Text;
}
