using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Starts the content service of the downloadable scenes once for the whole run: the list of content/downloads.json
/// and the content catalogue, whose reading starts here in the background (the first frame does not wait for it),
/// its packs cached in the host's cache folder.
/// </summary>
public static class AddressableSetup
{
    /// <param name="address">The catalog.json to read: a file: path or an https: address.</param>
    /// <param name="options">The catalogue's bounds; the defaults unless a test narrows them.</param>
    public static AddressableManager Start(GameHost host, Uri address, CatalogueOptions? options = null)
    {
        using var current = host.MakeCurrent();
        if (AddressableManager.instance is { } running) return running;
        var scenes = DownloadableScenesFile.Load(host.Content);
        Log.Info($"Reading the content catalogue {address} in the background.");
        return new GameObject("Addressables", host.Scenes.Persistent).AddComponent<AddressableManager>(m =>
        {
            m.scene = scenes;
            m.catalogue = CatalogueConnection.Load(address, host.Storage.CachePath, options);
        });
    }
}
