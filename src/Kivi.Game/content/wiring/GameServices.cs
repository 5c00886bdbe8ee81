using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Starts the long-lived services of a host once per run, in the scene of kept objects so that they are up before
/// the first scene that uses them builds (the program's first scene, or the lobby behind the intro): the profile
/// and collection saves, the timers, the scene loads, the sounds, advertising, purchases, the social network and the downloadable scenes.
/// Each is a singleton of its host; calling <see cref="Start"/> again leaves the running ones as they are.
/// </summary>
public static class GameServices
{
    /// <summary>Machines of the lobby, one unlock flag each in the profile.</summary>
    public const int MachineCount = 16;

    /// <summary>Categories of the collection, one progress entry each.</summary>
    public const int CollectionCategories = 6;

    /// <summary>Makes <see cref="Start"/> read the content catalogue at <paramref name="address"/> (a file: path or an
    /// https: address) instead of the one shipped beside the program.</summary>
    public static void UseCatalogue(GameHost host, Uri address) => host.Services.Set(new CatalogueChoice(address));

    /// <summary>Starts on worker threads what <see cref="Start"/> would otherwise wait for (making or reading the
    /// sounds), so that frames go on meanwhile; <see cref="IsPrepared"/> tells when it is done.</summary>
    public static void Prepare(GameHost host)
    {
        using var current = host.MakeCurrent();
        if (KvSoundManager.instance is null) SoundLibrary.Prepare(host.Storage.CachePath);
    }

    /// <summary>Whether <see cref="Start"/> would find everything it needs ready.</summary>
    public static bool IsPrepared(GameHost host)
    {
        using var current = host.MakeCurrent();
        return KvSoundManager.instance is not null || SoundLibrary.IsReady;
    }

    public static void Start(GameHost host)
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
        if (KvFacebookManager.instance is null) SocialServices.Install(new GameObject("Social", kept));
        // The downloadable scenes: the content catalogue is read in the background.
        AddressableSetup.Start(host, host.Services.Get<CatalogueChoice>()?.Address ?? ContentCatalogue.ShippedAddress);
    }
}

/// <summary>The content catalogue a host reads, when the command line named one.</summary>
internal sealed record CatalogueChoice(Uri Address);
