namespace Kivi.Platform;

/// <summary>The network's one rewarded video. Events arrive on the main thread.</summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;
    event Action? FailedToLoad;
    event Action? Opening;
    event Action<AdReward>? Rewarded;
    event Action? Closed;

    bool IsLoaded { get; }
    void Load(AdRequest request, string adUnitId);
    void Show();
}
