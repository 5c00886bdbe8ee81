/*
 * Drives `DesktopAdNetwork` on a headless host through loading, showing and failing. `Make` builds
 * the host, the network component and a presenter that only stores the callbacks it is given, so a
 * test plays the viewer by calling them. Loads finish as host time passes, which is why each test
 * steps the host after `Load` and before it looks at the result.
 */
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class DesktopAdNetworkTests
{
    private sealed class ScriptedPresenter : IAdPresenter
    {
        public Action? Rewarded, Closed;
        public AdKind? Kind;

        public void Present(AdKind kind, Action rewarded, Action closed) => (Kind, Rewarded, Closed) = (kind, rewarded, closed);
    }

    private static (HeadlessHost, DesktopAdNetwork, ScriptedPresenter) Make(float failureChance = 0)
    {
        var host = new HeadlessHost();
        var presenter = new ScriptedPresenter();
        // The configure callback sets the presenter and the failure chance before the component's
        // `Awake` runs.
        var network = new GameObject("Ads", host.Scenes.Active).AddComponent<DesktopAdNetwork>(n =>
        {
            n.Presenter = presenter;
            n.FailureChance = failureChance;
        });
        return (host, network, presenter);
    }

    [Fact]
    public void A_rewarded_video_loads_after_its_delay_then_rewards_and_closes_through_the_presenter()
    {
        var (host, network, presenter) = Make();
        var events = new List<string>();
        network.RewardedVideo.Rewarded += _ => events.Add("rewarded");
        network.RewardedVideo.Closed += () => events.Add("closed");

        network.RewardedVideo.Load(new AdRequest([]), "unit");
        // Stops 0.1 s short of the delay; the next step of 0.2 s ends 0.1 s past it.
        host.Step(network.LoadSeconds - 0.1);
        Assert.False(network.RewardedVideo.IsLoaded);
        host.Step(0.2);
        Assert.True(network.RewardedVideo.IsLoaded);

        network.RewardedVideo.Show();
        Assert.Equal(AdKind.RewardedVideo, presenter.Kind);
        // Showing uses up the loaded ad, so another `Load` is needed before the next show.
        Assert.False(network.RewardedVideo.IsLoaded);
        presenter.Rewarded!();
        presenter.Closed!();
        // A repeated close must not raise the event again: the expected list holds a single
        // "closed".
        presenter.Closed!();
        Assert.Equal(new[] { "rewarded", "closed" }, events);
    }

    [Fact]
    public void Loads_that_may_fail_leave_the_game_s_random_untouched()
    {
        var (host, network, _) = Make(failureChance: 0.5f);
        // A control with the same seed as the host's generator. If any of the eight loads drew
        // from `host.Random`, the two sequences would part.
        var untouched = new GameRandom(7);
        host.Random.Seed(7);

        for (var i = 0; i < 8; i++) network.CreateInterstitial("unit").Load(new AdRequest([]));
        host.Step(5);

        Assert.Equal(untouched.Range(0, 1_000_000), host.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void A_failed_load_reports_failure_and_leaves_the_slot_unloaded()
    {
        var (host, network, _) = Make(failureChance: 1);
        var failed = 0;
        var ad = network.CreateInterstitial("unit");
        ad.FailedToLoad += () => failed++;

        ad.Load(new AdRequest([]));
        host.Step(5);

        Assert.Equal(1, failed);
        Assert.False(ad.IsLoaded);
    }
}
