/*
 * Runs the desktop advertising stack on a headless host whose clock moves only when a test steps
 * it. The constructor starts the stack and steps just past LoadSeconds, so that each test begins
 * with a video ready to show. A test then shows an advertisement, steps through its duration and
 * reads _rewards, which the callbacks raise.
 */
using Kivi.Game.Content;
using Kivi.Game.Services;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Services;

public class HouseAdTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly KvAdMobManager _manager;
    private readonly DesktopAdNetwork _network;
    private int _rewards;

    public HouseAdTests()
    {
        _manager = AdvertisingSetup.Start(_host, AdvertisingFile.Load(_host.Content));
        _network = _manager.GetComponent<DesktopAdNetwork>()!;
        _host.Step(_network.LoadSeconds + 0.1);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private HouseAdPresenter Presenter => (HouseAdPresenter)_network.Presenter!;

    [Fact]
    public void A_rewarded_video_counts_down_five_seconds_then_rewards_and_closes_and_the_next_one_loads()
    {
        _manager.ShowAds(() => _rewards++);
        Assert.True(Presenter.isShowing);
        _host.StepFrame();
        Assert.True(_host.Drawn.HasText("Reward in 5"));

        // Stops just short of the five seconds; the next 0.2 s makes 5.05 s and crosses them.
        _host.Step(4.85);
        Assert.Equal(0, _rewards);
        _host.Step(0.2);
        Assert.Equal(1, _rewards);
        Assert.False(Presenter.isShowing);

        _host.Step(_network.LoadSeconds + 0.1);
        Assert.True(_network.RewardedVideo.IsLoaded);
    }

    [Fact]
    public void An_interstitial_can_be_closed_after_two_seconds_and_pays_when_it_closes()
    {
        _manager.ShowVideoRewardAd(() => { });
        // Plays the first video to its end so that the screen is free again. Its callback is
        // empty, so the one reward counted below comes from the interstitial alone.
        _host.Step(5.1);
        _manager.ShowAds(() => _rewards++); // the next video is still loading: the interstitial stands in
        var close = _host.Scenes.Persistent.Find("Advertising/HouseAd/Close")!;
        Assert.False(close.ActiveSelf);

        _host.Step(2.1);
        Assert.True(close.ActiveSelf);
        _host.Click(close);
        _host.StepFrames(3);
        Assert.Equal(1, _rewards);
        Assert.False(Presenter.isShowing);
    }

    [Fact]
    public void The_advertisement_plays_on_while_the_game_is_paused()
    {
        // At scale zero the game's scaled time stands still, so a countdown that used it would
        // never pay the reward.
        _host.Time.TimeScale = 0;
        _manager.ShowAds(() => _rewards++);
        _host.Step(5.2);
        Assert.Equal(1, _rewards);
    }
}
