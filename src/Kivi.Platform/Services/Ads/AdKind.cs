/*
 * Selects how an ad slot behaves: DesktopAd raises Rewarded for RewardedVideo alone.
 */
namespace Kivi.Platform;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
