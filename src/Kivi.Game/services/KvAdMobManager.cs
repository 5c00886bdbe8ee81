using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The game's one gateway to the ad network: keeps an interstitial and a rewarded video loaded and shows one
/// only when the player asks for it, calling back when the reward is earned. A failed load is not retried; the
/// slot loads again only after its advertisement has been shown and closed. A request made while neither is
/// loaded (the first load, or the reload after the last advertisement) waits for the next one to load.
/// </summary>
public class KvAdMobManager : Component
{
    /// <summary>The manager of the host running in this flow (see <see cref="PersistentSingleton"/>).</summary>
    public static KvAdMobManager? instance => PersistentSingleton.Current<KvAdMobManager>();

    // Identifiers are configuration; they are passed to the network and never logged.
    public string adMobAppIdiOS = "";
    public string adMobAppIdAndroid = "";
    public string adMobAppInterstitialiOS = "";
    public string adMobAppInterstitialAndroid = "";
    public string adMobAppRewardiOS = "";
    public string adMobAppRewardAndroid = "";
    public string testDeviceId = "";

    /// <summary>The network the manager talks to; set by the scene that creates the manager.</summary>
    public IAdNetwork? network;

    private IInterstitialAd? _interstitial;
    private bool _live;
    private IRewardedVideoAd? _rewardBasedVideo;
    private Action? _RewardVideoCallback;
    private Action? _InterstitialCallback;
    private Action? _waitingForAd;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(this)) return;
        _live = true;
        Loaded();
    }

    public void Loaded()
    {
        if (network is null)
        {
            Log.Warning("Advertising: no ad network configured; advertisements are unavailable.");
            return;
        }
        network.Initialize(adMobAppIdAndroid);
        _interstitial = CreateInterstitialAd();
        _rewardBasedVideo = network.RewardedVideo;
        _rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        _rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        _rewardBasedVideo.Loaded += HandleAdLoaded;
        RequestInterstitialAd(_interstitial);
        RequestRewardBasedVideo();
    }

    public IInterstitialAd CreateInterstitialAd()
    {
        var ad = network!.CreateInterstitial(adMobAppInterstitialAndroid);
        ad.Closed += HandleInterstitialAdOnAdClosed;
        ad.Loaded += HandleAdLoaded;
        return ad;
    }

    public AdRequest CreateAdRequest() => new(new[] { network!.SimulatorTestDevice, testDeviceId });

    public void RequestInterstitialAd(IInterstitialAd ad) => ad.Load(CreateAdRequest());

    /// <summary>Whether an advertisement could be shown at once.</summary>
    public bool adReady => _rewardBasedVideo is { IsLoaded: true } || _interstitial is { IsLoaded: true };

    public void RequestRewardBasedVideo() => _rewardBasedVideo?.Load(CreateAdRequest(), adMobAppRewardAndroid);

    /// <summary>Shows the rewarded video, or the interstitial when no video is ready; when neither is, the first
    /// of them to load is shown for this request.</summary>
    public void ShowAds(Action callback)
    {
        if (ShowVideoRewardAd(callback) || ShowInterstitialAd(callback)) return;
        _waitingForAd = callback;
    }

    /// <summary>Withdraws a request still waiting for an advertisement to load (its reward went away meanwhile).</summary>
    public void CancelShowAds(Action callback)
    {
        if (_waitingForAd == callback) _waitingForAd = null;
    }

    private void HandleAdLoaded()
    {
        if (_waitingForAd is not { } callback) return;
        _waitingForAd = null;
        ShowAds(callback);
    }

    public bool ShowVideoRewardAd(Action callback)
    {
        if (_rewardBasedVideo is not { IsLoaded: true }) return false;
        _RewardVideoCallback = callback;
        _rewardBasedVideo.Show();
        return true;
    }

    public bool ShowInterstitialAd(Action callback)
    {
        if (_interstitial is not { IsLoaded: true }) return false;
        _interstitial.Show();
        _InterstitialCallback = callback;
        return true;
    }

    public void HideInterstitialAd()
    {
        _interstitial?.Destroy();
    }

    public void InitAdmob() => network?.Initialize(adMobAppIdAndroid);

    private void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        var callback = _RewardVideoCallback;
        if (callback is null) return;
        _RewardVideoCallback = null;
        callback();
    }

    private void HandleRewardBasedVideoClosed() => RequestRewardBasedVideo();

    private void HandleInterstitialAdOnAdClosed()
    {
        var callback = _InterstitialCallback;
        _InterstitialCallback = null;
        callback?.Invoke();
        if (network is null) return;
        _interstitial = CreateInterstitialAd();
        RequestInterstitialAd(_interstitial);
    }

    protected override void OnDestroy()
    {
        if (_live && _interstitial is not null) _interstitial.Destroy();
        PersistentSingleton.Release(this);
    }
}
