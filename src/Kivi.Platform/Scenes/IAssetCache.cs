namespace Kivi.Platform;

/// <summary>
/// A cache of loaded assets (textures, rasterised art, fonts) that can let go of what the scenes no longer use;
/// the window backend's caches register with <see cref="SceneManager.AddAssetCache"/>.
/// </summary>
public interface IAssetCache
{
    /// <summary>Drops every entry whose asset path is not in <paramref name="usedAssets"/>; returns how many went.</summary>
    int ReleaseUnused(IReadOnlySet<string> usedAssets);
}
