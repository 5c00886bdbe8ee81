using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Starts the long-lived services of a host once per run, in the scene of kept objects so that they are up before
/// the first scene builds: the profile and collection saves, the timers, the scene loads, the sounds, advertising and purchases.
/// Each is a singleton of its host; calling <see cref="Start"/> again leaves the running ones as they are.
/// </summary>
public static class GameServices
{
    /// <summary>Machines of the lobby, one unlock flag each in the profile.</summary>
    public const int MachineCount = 16;

    /// <summary>Categories of the collection, one progress entry each.</summary>
    public const int CollectionCategories = 6;

    /// <param name="catalogueAddress">The content catalogue to read; by default the one shipped beside the program.</param>
    public static void Start(GameHost host, Uri? catalogueAddress = null)
    {
        // The services asked after below are the ones of this host, whichever host the caller last drove.
        using var current = host.MakeCurrent();
        var kept = host.Scenes.Persistent;
        if (KvGameSettings.instance is null)
            new GameObject("GameSettings", kept).AddComponent<KvGameSettings>(s => s.gameCount = MachineCount);
        if (CollectionSettings.instance is null)
            new GameObject("CollectionSettings", kept).AddComponent<CollectionSettings>(s => s.categoryCount = CollectionCategories);
        if (KvTimerManager.instance is null)
            new GameObject("TimerManager", kept).AddComponent<KvTimerManager>();
        if (KvSceneManager.instance is null)
            new GameObject("SceneManager", kept).AddComponent<KvSceneManager>();
        if (KvSoundManager.instance is null)
            new GameObject("SoundManager", kept).AddComponent<KvSoundManager>(m => m.sounds = SoundLibrary.CreateSounds(host.Storage.CachePath));
        AdvertisingSetup.Start(host, AdvertisingFile.Load(host.Content));
        if (KvIAPManager.instance is null) PurchaseServices.Install(new GameObject("Purchases", kept), ProductContent.Load(host.Content));
        // The downloadable scenes: the content catalogue is read in the background.
        AddressableSetup.Start(host, catalogueAddress ?? ContentCatalogue.ShippedAddress);
    }
}
