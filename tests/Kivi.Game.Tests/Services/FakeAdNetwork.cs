/*
 * Gives KvAdMobManager tests an ad network without timing of its own. The manager calls the
 * interface members, which only record requests and state, while the test calls LoadNow, FailLoad,
 * GrantReward and Close to raise the events the manager listens to.
 */
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

/// <summary>An ad network whose advertisements load, reward and close when the test says so.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public const string Simulator = "SIM";
    public readonly FakeAd Video = new();
    public readonly List<FakeAd> Interstitials = new();

    public string SimulatorTestDevice => Simulator;
    public IRewardedVideoAd RewardedVideo => Video;
    public void Initialize(string applicationId) { }

    /// <summary>
    /// Keeps the ads in order of creation, so index 1 is the replacement made after the first was
    /// closed.
    /// </summary>
    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeAd();
        Interstitials.Add(ad);
        return ad;
    }
}

internal sealed class FakeAd : IInterstitialAd, IRewardedVideoAd
{
    public event Action? Loaded;
    public event Action? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<AdReward>? Rewarded;

    public bool IsLoaded { get; private set; }
    public bool Shown { get; private set; }
    public int LoadRequests { get; private set; }
    public AdRequest? LastRequest { get; private set; }

    /// <summary>
    /// Only counts and remembers the request; IsLoaded stays false until LoadNow.
    /// </summary>
    public void Load(AdRequest request) { LoadRequests++; LastRequest = request; }
    public void Load(AdRequest request, string adUnitId) => Load(request);
    /// <summary>
    /// Showing uses up the loaded ad, but Shown stays true after Close.
    /// </summary>
    public void Show() { Shown = true; IsLoaded = false; Opening?.Invoke(); }
    public void Destroy() => IsLoaded = false;

    public void LoadNow() { IsLoaded = true; Loaded?.Invoke(); }
    public void FailLoad() => FailedToLoad?.Invoke();
    public void GrantReward() => Rewarded?.Invoke(new AdReward("coins", 1));
    public void Close() => Closed?.Invoke();
}
