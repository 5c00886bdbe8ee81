namespace Kivi.Platform;

/// <summary>
/// A component that draws or plays assets by path (an image's sprite, a label's font). Asked when unused
/// assets are released, so that what the loaded scenes still show, even inactive, is kept.
/// </summary>
public interface IAssetUser
{
    /// <summary>Adds the asset paths this component uses to <paramref name="usedAssets"/>.</summary>
    void AddUsedAssets(ISet<string> usedAssets);
}
