namespace Kivi.Platform;

/// <summary>The advertising network as the game uses it: interstitials per ad unit and one rewarded video.</summary>
public interface IAdNetwork
{
    /// <summary>The network's constant for "any simulator", accepted as a test device.</summary>
    string SimulatorTestDevice { get; }

    void Initialize(string applicationId);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedVideoAd RewardedVideo { get; }
}
