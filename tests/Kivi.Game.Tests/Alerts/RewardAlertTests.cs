/*
 * Drives the reward alert on a headless world's virtual clock and checks when it pays, what its
 * label shows and whether it blocks input. xUnit builds the class anew for each test case, so the
 * constructor's world, alert and starting balance are fresh, and payouts are asserted as
 * differences from _start. A test shows the alert with AppearWithReward, steps the host through
 * the animation, then calls the collect or double handler or lets the time run out. Step lengths
 * are seconds of virtual time and add up from the showing, so changing one moves the later checks.
 */
using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Services;
using Kivi.Game.Tests.Services;
using Kivi.Platform;

namespace Kivi.Game.Tests.Alerts;

public class RewardAlertTests : IDisposable
{
    private readonly AlertWorld _world = new();
    private readonly KvAlertRewardAnim _alert;
    private readonly float _start;

    public RewardAlertTests()
    {
        _alert = AlertBuilder.RewardAlert(_world.Canvas, "BONUS", _world.Bank);
        _start = _world.Balance;
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(4.9)]
    public void Pays_once_whether_collected_by_hand_before_five_seconds_or_by_itself_at_five(double? tapAt)
    {
        _alert.AppearWithReward(500);
        if (tapAt is { } t)
        {
            _world.Host.Step(t);
            _alert.OnCollect();
        }
        // The tapped case is now at 4.9 + 6 = 10.9 seconds, well past the automatic collect at
        // five, so a second payment would show as _start + 1000.
        _world.Host.Step(6);

        Assert.Equal(_start + 500, _world.Balance);
        Assert.False(_alert.active);
        Assert.False(_alert.isCollected);
    }

    [Fact]
    public void Is_hidden_and_lets_input_through_until_it_appears()
    {
        var group = _alert.canvas!;
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));
        _alert.AppearWithReward(10);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void A_doubled_reward_counts_to_twice_itself_pays_that_and_waits_for_the_collect_button()
    {
        var (ads, doubleButton) = LoadedVideoAndDoubleButton();

        _alert.AppearWithReward(500);
        _world.Host.Step(2);
        Assert.True(doubleButton.ActiveSelf);
        _alert.OnDouble();
        ads.Video.GrantReward();
        ads.Video.Close();
        // The count to the doubled amount runs after the video closes, so the label is read 1.1
        // seconds later.
        _world.Host.Step(1.1);

        Assert.EndsWith("1,000", _alert.rewardLabel!.Text);
        Assert.False(doubleButton.ActiveSelf);
        // By now 2 + 1.1 + 5 = 8.1 seconds have passed since the showing. The unchanged balance
        // proves that a doubled reward is not collected by the five-second timer.
        _world.Host.Step(5);
        Assert.Equal(_start, _world.Balance);
        _alert.OnCollect();
        Assert.Equal(_start + 1000, _world.Balance);
    }

    [Fact]
    public void Once_collected_its_double_button_no_longer_answers_while_the_alert_fades()
    {
        var (ads, doubleButton) = LoadedVideoAndDoubleButton();
        _alert.AppearWithReward(500);
        _world.Host.Step(2);

        _alert.OnCollect();
        // The click goes through the host instead of calling OnDouble, so it tests whether the
        // button itself still takes input.
        _world.Host.Click(doubleButton);
        _world.Host.Step(1);

        Assert.False(ads.Video.Shown);
        Assert.Equal(_start + 500, _world.Balance);
    }

    [Fact]
    public void A_collect_in_the_middle_of_the_count_shows_the_whole_reward_as_the_alert_goes()
    {
        _alert.AppearWithReward(50_000);
        // The label test below allows 0.5 seconds for the ribbon and 1.05 for the count, so 0.9
        // seconds lands inside the count.
        _world.Host.Step(0.5 + 0.4);
        _alert.OnCollect();
        _world.Host.StepFrames(2);

        Assert.Equal("<sprite=0>  50,000", _alert.rewardLabel!.Text);
        Assert.Equal(_start + 50_000, _world.Balance);
    }

    [Theory]
    [InlineData(2500f, "<sprite=0>  2,500")]
    [InlineData(50_000f, "<sprite=0>  50,000")]
    [InlineData(1_234_567f, "<sprite=0>  1,234,567")]
    public void The_reward_label_counts_up_after_the_ribbon_opens_with_the_coin_prefix_in_thousands(float reward, string shown)
    {
        _alert.AppearWithReward(reward);
        _world.Host.Step(0.5 + 1.05);
        Assert.Equal(shown, _alert.rewardLabel!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(23)]
    public void Shown_again_at_any_frame_of_its_hide_it_ends_shown_opens_from_closed_and_pays_the_new_reward(int framesIntoHide)
    {
        var ribbon = _alert.ribbon!.Transform;
        _alert.AppearWithReward(500);
        _world.Host.Step(2);
        var fullWidth = ribbon.Width;
        _alert.OnCollect();
        _world.Host.StepFrames(framesIntoHide);

        _alert.AppearWithReward(300);
        _world.Host.StepFrame();
        // A ribbon left open by the first showing would still be near fullWidth here, one frame
        // after the second.
        Assert.InRange(ribbon.Width, 0, fullWidth / 2);
        _world.Host.Step(4);
        Assert.True(_alert.active);
        Assert.Equal(1f, _alert.canvas!.Alpha);
        Assert.Equal("<sprite=0>  300", _alert.rewardLabel!.Text);

        // The second showing is now about 5.5 seconds old and has collected itself: 500 + 300
        // gives the 800 below.
        _world.Host.Step(1.5);
        Assert.Equal(_start + 800, _world.Balance);
        Assert.False(_alert.active);
    }

    [Fact]
    public void A_second_showing_opens_its_ribbon_from_closed_again()
    {
        var ribbon = _alert.ribbon!.Transform;
        _alert.AppearWithReward(500);
        _world.Host.Step(6);
        var fullWidth = ribbon.Width;
        _alert.AppearWithReward(500);
        _world.Host.StepFrame();
        Assert.InRange(ribbon.Width, 0, fullWidth / 2);
    }

    /// <summary>An advertisement network with a video ready, and the alert's "×2" button.</summary>
    private (FakeAdNetwork Ads, GameObject DoubleButton) LoadedVideoAndDoubleButton()
    {
        var ads = new FakeAdNetwork();
        new GameObject("Ads", _world.Host.Scenes.Active).AddComponent<KvAdMobManager>(m => m.network = ads);
        ads.Video.LoadNow();
        // Both callers run this before AppearWithReward, so the video is ready when the alert
        // shows. The path must match the alert's object tree.
        return (ads, _world.Canvas.Find("RewardAlert/Inner/BoardFrame/Board/Layout/Double")!);
    }
}
