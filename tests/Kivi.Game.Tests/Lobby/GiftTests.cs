/*
 * Plays the timed gift of the lobby through its whole round: ready, opened and paid, waiting,
 * ready again. A GiftWorld supplies the lobby, and tests move its wall clock to reach a moment of
 * the wait, then step frames so that the gift notices. The chips and the wait live in the profile,
 * so restarts and cut-off writes can check what survives on disk. Other tests cover double taps,
 * rewarded advertisements, hiding the lobby, and allocations in steady frames.
 */
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Services;
using Kivi.Game.Tests.Journal;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

public sealed class GiftTests : IDisposable
{
    /// <summary>
    /// A stepped frame moves the wall clock on by this much, so tests set the clock one frame early
    /// to land on an exact moment.
    /// </summary>
    private const double Frame = 1.0 / 60;
    private readonly GiftWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read through the world on each use, because a restart builds a new gift.
    /// </summary>
    private LobbyGiftParts Gift => _world.Gift;
    /// <summary>
    /// Null while no wait is running.
    /// </summary>
    private static KvTimer? Wait => KvTimerManager.instance!.GetPresentTimer();

    [Fact]
    public void On_a_fresh_profile_the_gift_is_ready_at_once_with_its_box_beside_the_host()
    {
        Assert.True(_world.Present.active);
        Assert.True(Gift.Gift.Interactable);
        Assert.Equal(LobbyGiftBuilder.ReadyHost, Gift.Woman.Sprite!.Path);
        Assert.NotNull(_world.Box);
        Assert.Equal(0f, Gift.Bar.FillAmount);
        Assert.Equal("", Gift.Countdown.Text);
        Assert.True(_world.Host.Drawn.HasText("TAP TO OPEN"));
    }

    [Fact]
    public void Opening_pays_the_reward_once_starts_the_fifteen_minute_wait_and_a_second_tap_pays_nothing()
    {
        var start = _world.Chips;
        _world.TapGift();

        Assert.Equal(start + GiftWorld.Reward, _world.Chips);
        Assert.Equal(TimeSpan.FromMinutes(15), Wait!.time);
        Assert.False(_world.Present.active);
        Assert.False(Gift.Gift.Interactable);
        Assert.Equal(LobbyGiftBuilder.WaitingHost, Gift.Woman.Sprite!.Path);
        Assert.False(_world.Host.Drawn.HasText("TAP TO OPEN"));

        // The first try goes through the button, which is off; the second calls the handler
        // directly, so the handler itself has to refuse during a wait.
        _world.TapGift();
        _world.Present.OnPresent();
        _world.Host.Step(2);
        Assert.Equal(start + GiftWorld.Reward, _world.Chips);
        Assert.Null(_world.Box);
    }

    [Fact]
    public void A_bank_without_flying_coins_still_takes_the_gift()
    {
        using var world = new GiftWorld(flyingCoins: false);
        var start = world.Chips;
        world.TapGift();
        // The restart loads the profile from disk, so the chips below were saved and not merely
        // counted on screen.
        world.Restart(TimeSpan.FromMinutes(1));

        Assert.Equal(start + GiftWorld.Reward, world.Chips);
        Assert.False(world.Present.active);
    }

    public enum DoubleTap { ClicksOnFollowingFrames, TwoCallsInOneFrame }

    [Theory]
    [InlineData(DoubleTap.ClicksOnFollowingFrames)]
    [InlineData(DoubleTap.TwoCallsInOneFrame)]
    public void A_quick_double_tap_opens_one_gift(DoubleTap tap)
    {
        var start = _world.Chips;
        if (tap == DoubleTap.ClicksOnFollowingFrames)
        {
            _world.Host.Click(Gift.Gift.GameObject);
            _world.Host.Click(Gift.Gift.GameObject);
        }
        else
        {
            // No frame passes between these calls, so the guard cannot depend on something updated
            // once per frame. Paying both would add 2 × 20,000 and could store a second timer.
            _world.Present.OnPresent();
            _world.Present.OnPresent();
        }
        _world.Host.StepFrames(6);

        Assert.Equal(start + GiftWorld.Reward, _world.Chips);
        Assert.Single(KvGameSettings.instance!.data.timers);
        Assert.Equal(1, _world.Host.AudioRecorder.Count(AudioEventKind.Played, "lobby_girl_yes"));
    }

    /// <summary>
    /// The fill is 0.75 + 0.25 × elapsed / 15, so 7.5 minutes give 0.75 + 0.125 = 0.875. At 14.99
    /// minutes 0.6 s are left, and the label drops the fraction to show 00:00.
    /// </summary>
    [Theory]
    [InlineData(0, 0.75f, "15:00")]
    [InlineData(7.5, 0.875f, "07:30")]
    [InlineData(14.99, 0.9997f, "00:00")]
    public void During_the_wait_the_bar_fills_from_three_quarters_to_full_under_the_time_left(double minutes, float fill, string label)
    {
        _world.TapGift();
        _world.Now = Wait!.startDate.AddMinutes(minutes).AddSeconds(-Frame);
        _world.Host.StepFrame();

        Assert.Equal(fill, Gift.Bar.FillAmount, 0.0005f);
        Assert.Equal(label, Gift.Countdown.Text);
    }

    [Fact]
    public void When_the_wait_ends_the_bar_and_label_empty_and_a_new_gift_is_ready()
    {
        _world.TapGift();
        _world.Now = Wait!.startDate.AddMinutes(15).AddSeconds(-Frame);
        // The first frame reaches the end of the wait, the second removes the ended timer from the
        // manager and the profile.
        _world.Host.StepFrames(2);

        Assert.Equal(0f, Gift.Bar.FillAmount);
        Assert.Equal("", Gift.Countdown.Text);
        Assert.True(_world.Present.active);
        Assert.True(Gift.Gift.Interactable);
        Assert.Equal(LobbyGiftBuilder.ReadyHost, Gift.Woman.Sprite!.Path);
        Assert.NotNull(_world.Box);
        Assert.Null(Wait);
        Assert.Empty(KvGameSettings.instance!.data.timers);
    }

    [Fact]
    public void A_tap_in_the_frame_the_wait_ends_keeps_the_new_box_and_the_next_tap_opens_it()
    {
        _world.TapGift();
        var paid = _world.Chips;
        // Exactly one frame runs past the end, which leaves the new box on show while the old
        // timer is still there.
        _world.Now = Wait!.startDate.AddMinutes(15);
        _world.Host.StepFrame();

        // The ended wait is taken down at the start of the next frame: until then no new wait can start.
        _world.Present.OnPresent();
        // A box opened by mistake would have faded out within this second.
        _world.Host.Step(1);
        Assert.NotNull(_world.Box);
        Assert.Equal(paid, _world.Chips);

        _world.TapGift();
        Assert.Equal(paid + GiftWorld.Reward, _world.Chips);
        Assert.False(_world.Present.active);
    }

    /// <summary>
    /// Five minutes closed leave the 15 minute wait running; twenty outlast it.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(20, true)]
    public void After_a_restart_the_wait_goes_on_where_the_clock_says_without_paying_again(int closedMinutes, bool readyAgain)
    {
        _world.TapGift();
        var paid = _world.Chips;
        var opened = Wait!.startDate;

        _world.Restart(TimeSpan.FromMinutes(closedMinutes));
        _world.Host.StepFrame();

        Assert.Equal(paid, _world.Chips);
        Assert.Equal(readyAgain, _world.Present.active);
        Assert.Equal(readyAgain, Gift.Gift.Interactable);
        if (readyAgain)
        {
            Assert.NotNull(_world.Box);
            return;
        }
        // Worked out from the clock, since the frames stepped around the restart count too. Just
        // under 10 minutes are left, which puts the bar near 0.75 + 0.25 × 5 / 15 = 0.833.
        var left = opened.AddMinutes(15) - _world.Now;
        Assert.Equal(KvUtilities.TimeFormat((float)left.TotalSeconds, KvTimeProperty.Minutes | KvTimeProperty.Seconds), Gift.Countdown.Text);
        Assert.Equal(0.75f + 0.25f * (float)(1 - left.TotalMinutes / 15), Gift.Bar.FillAmount, 0.001f);
        Assert.Equal(LobbyGiftBuilder.WaitingHost, Gift.Woman.Sprite!.Path);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_advertisement_pays_half_a_gift_once_whether_the_gift_is_ready_or_waiting(bool opened)
    {
        _world.StartAdvertising();
        _world.Host.Step(2);
        if (opened) _world.TapGift();
        var before = _world.Chips;
        // Kept to show that the advertisement neither starts nor replaces a wait; with an unopened
        // gift both sides are null.
        var wait = Wait;

        _world.Host.Click(Gift.Watch.GameObject);
        // The second click must not bring a second reward, neither with the first one nor in the
        // ten seconds stepped later.
        _world.Host.Click(Gift.Watch.GameObject);
        _world.Host.Step(HouseAdPresenter.RewardedSeconds + 0.5);
        Assert.Equal(before + GiftWorld.Reward * KvLobbyPresent.AdShare, _world.Chips);

        _world.Host.Step(10);
        Assert.Equal(before + GiftWorld.Reward * KvLobbyPresent.AdShare, _world.Chips);
        Assert.Equal(!opened, _world.Present.active);
        Assert.Same(wait, Wait);
    }

    [Fact]
    public void An_advertisement_that_fails_to_load_pays_nothing_and_leaves_the_gift_as_it_was()
    {
        _world.StartAdvertising(failing: true);
        _world.Host.Step(2);
        var before = _world.Chips;

        _world.Host.Click(Gift.Watch.GameObject);
        _world.Host.Step(10);

        Assert.Equal(before, _world.Chips);
        // A failed load must not leave the presenter showing either.
        Assert.False(_world.Host.Scenes.Persistent.Find("Advertising")!.GetComponentInChildren<HouseAdPresenter>()!.isShowing);
        Assert.True(_world.Present.active);
        Assert.Null(Wait);
    }

    [Fact]
    public void Hidden_and_shown_again_during_the_wait_it_goes_on_counting_and_becomes_ready_with_the_ready_host()
    {
        _world.TapGift();
        var root = Gift.Present.GameObject.Parent!;
        root.SetActive(false);
        _world.Host.StepFrame();
        // The clock jumps while the gift is inactive, so the time left has to come from the start
        // date and not from counted frames. 15:00 less 3:00 and a few frames is just under 12:00,
        // shown as 11:59.
        _world.Now = _world.Now.AddMinutes(3);
        root.SetActive(true);
        _world.Host.StepFrame();
        Assert.Equal("11:59", Gift.Countdown.Text);

        root.SetActive(false);
        _world.Host.StepFrame();
        _world.Now = _world.Now.AddMinutes(20);
        root.SetActive(true);
        // 23 minutes have passed in all. One frame sees the end of the wait and the next takes it
        // down.
        _world.Host.StepFrames(2);
        Assert.True(_world.Present.active);
        Assert.Equal(LobbyGiftBuilder.ReadyHost, Gift.Woman.Sprite!.Path);
    }

    [Fact]
    public void Hidden_and_shown_again_while_ready_it_stays_ready()
    {
        var root = Gift.Present.GameObject.Parent!;
        root.SetActive(false);
        _world.Host.StepFrame();
        root.SetActive(true);
        _world.Host.StepFrame();

        Assert.True(Gift.Gift.Interactable);
        Assert.Equal(LobbyGiftBuilder.ReadyHost, Gift.Woman.Sprite!.Path);
    }

    [Fact]
    public void The_wait_reaches_the_disk_only_with_the_gift_paid_wherever_a_kill_cuts_the_opening()
    {
        var start = _world.Chips;
        // Without a limit it only counts, which tells the loop how many places there are to cut.
        // At least two writes are needed for a cut to fall between them.
        var counting = new StoppingFileSystem();
        _world.Host.Storage.Files = counting;
        _world.TapGift();
        var writes = counting.Writes;
        Assert.True(writes >= 2, $"Opening made {writes} writes.");

        for (var allowed = 0; allowed <= writes; allowed++)
        {
            using var world = new GiftWorld();
            // Put in place after the world is set up, so only the writes of the opening count
            // towards the limit. The loop runs from none reaching the disk to all of them.
            world.Host.Storage.Files = new StoppingFileSystem(allowed);
            world.TapGift();
            world.Restart(TimeSpan.FromMinutes(1));
            // Waiting means opened: a wait on disk without its chips would have cost the player the gift.
            if (!world.Present.active) Assert.Equal(start + GiftWorld.Reward, world.Chips);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_allocates_nothing_while_the_box_pulses_or_the_wait_shows_the_same_second(bool opened)
    {
        if (opened) _world.TapGift();
        // Long enough for the box to finish its entrance, or for an opened one to fade away.
        _world.Host.Step(3);
        _world.Host.MeasuresSteadyFrames = true;
        // 4 min 0.3 s into the wait 10:59.7 are left, so both frames below show 10:59 and the
        // label text need not change. The first frame absorbs the jump of the clock; only the
        // second is measured.
        if (opened) _world.Now = Wait!.startDate.AddMinutes(4).AddSeconds(0.3);
        _world.Host.StepFrame();
        _world.Host.StepFrame();

        Assert.Equal(0, _world.Host.LastFrameAllocatedBytes);
    }
}
