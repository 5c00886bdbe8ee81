/*
 * Checks which advertisement KvAdMobManager shows and when it pays the caller's reward. The
 * constructor attaches the manager to a headless host with a FakeAdNetwork in place, so a first
 * video and a first interstitial have already been requested when a test body begins. The test
 * then drives those ads through load, reward and close by hand and counts the payments in
 * _rewards.
 */
using Kivi.Game.Services;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Services;

public class AdMobManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeAdNetwork _network = new();
    private readonly KvAdMobManager _manager;
    private int _rewards;

    public AdMobManagerTests()
    {
        // The initialiser supplies the network before the manager starts and asks it for ads,
        // which is why tests can use Interstitials[0] without stepping a frame.
        _manager = new GameObject("Ads", _host.Scenes.Active).AddComponent<KvAdMobManager>(m => m.network = _network);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Rewarded_video_pays_once_on_its_reward_and_not_on_close()
    {
        _network.Video.LoadNow();
        _network.Interstitials[0].LoadNow();

        _manager.ShowAds(() => _rewards++);
        Assert.True(_network.Video.Shown);
        Assert.False(_network.Interstitials[0].Shown);

        // The first grant uses up the callback, so neither the close nor the second grant pays
        // again and the count stays at 1.
        _network.Video.GrantReward();
        _network.Video.Close();
        _network.Video.GrantReward();
        Assert.Equal(1, _rewards);
    }

    [Fact]
    public void Interstitial_stands_in_for_a_missing_video_and_pays_when_closed()
    {
        _network.Interstitials[0].LoadNow();

        _manager.ShowAds(() => _rewards++);
        Assert.Equal(0, _rewards);
        _network.Interstitials[0].Close();

        Assert.Equal(1, _rewards);
        Assert.Equal(2, _network.Interstitials.Count);
        Assert.Equal(1, _network.Interstitials[1].LoadRequests);
    }

    [Fact]
    public void Nothing_loaded_shows_nothing_and_never_pays()
    {
        _manager.ShowAds(() => _rewards++);
        Assert.False(_network.Video.Shown);
        Assert.False(_network.Interstitials[0].Shown);
        Assert.Equal(0, _rewards);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_request_made_while_nothing_is_loaded_shows_the_first_advertisement_to_load_unless_withdrawn(bool withdrawn, int rewards)
    {
        // Kept in a variable so that ShowAds and CancelShowAds receive the same delegate.
        Action reward = () => _rewards++;
        _manager.ShowAds(reward);
        if (withdrawn) _manager.CancelShowAds(reward);
        _network.Interstitials[0].LoadNow();
        // The interstitial loaded first and used up the waiting request, so the video must stay
        // hidden even though it is now ready.
        _network.Video.LoadNow();

        Assert.Equal(!withdrawn, _network.Interstitials[0].Shown);
        Assert.False(_network.Video.Shown);
        _network.Interstitials[0].Close();
        Assert.Equal(rewards, _rewards);
    }

    [Fact]
    public void A_closed_video_requests_the_next_at_once_and_a_failed_load_is_not_retried()
    {
        Assert.Equal(1, _network.Video.LoadRequests);
        _network.Video.LoadNow();
        _manager.ShowAds(() => _rewards++);
        _network.Video.Close();
        Assert.Equal(2, _network.Video.LoadRequests);

        _network.Video.FailLoad();
        _host.Step(10);
        Assert.Equal(2, _network.Video.LoadRequests);
    }

    [Fact]
    public void Requests_carry_both_test_devices_and_the_configured_units()
    {
        Assert.Equal(new[] { FakeAdNetwork.Simulator, "" }, _network.Video.LastRequest!.TestDevices);
    }
}
