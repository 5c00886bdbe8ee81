using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Profile;

/// <summary>
/// A headless game with its own data folder, in which the save owners and the timer manager are started the
/// way the first scene starts them. <see cref="Restart"/> closes the game and opens it again later on the same folder.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    public static readonly DateTime TenOClock = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    public ProfileWorld(DateTime? start = null)
    {
        ForgetSingletons();
        Folder = Path.Combine(Path.GetTempPath(), $"kivi-profile-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Folder);
        Host = NewHost(start ?? TenOClock);
    }

    public HeadlessHost Host { get; private set; }
    public string Folder { get; }
    public string SettingsPath => Path.Combine(Folder, "settings.dat");
    public string CollectionsPath => Path.Combine(Folder, "collections.dat");
    public DateTime Now => Host.WallClock.Now;

    public KvGameSettings StartSettings(int gameCount = 0) =>
        new GameObject("GameSettings", Host.Scenes.Active).AddComponent<KvGameSettings>(s => s.gameCount = gameCount);

    public CollectionSettings StartCollections(int categoryCount = 0) =>
        new GameObject("CollectionSettings", Host.Scenes.Active).AddComponent<CollectionSettings>(s => s.categoryCount = categoryCount);

    public KvTimerManager StartTimers() => new GameObject("TimerManager", Host.Scenes.Active).AddComponent<KvTimerManager>();

    /// <summary>Closes the game and starts a new one <paramref name="closedFor"/> later, with the settings and timers up.</summary>
    public KvTimerManager Restart(TimeSpan closedFor, int gameCount = 0)
    {
        var reopened = Now + closedFor;
        Host.Dispose();
        ForgetSingletons();
        Host = NewHost(reopened);
        StartSettings(gameCount);
        return StartTimers();
    }

    public void Dispose()
    {
        Host.Dispose();
        ForgetSingletons();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    private HeadlessHost NewHost(DateTime start) => new(start: start) { Storage = new Storage(Folder) };

    private static void ForgetSingletons()
    {
        KvGameSettings.instance = null;
        CollectionSettings.instance = null;
        KvTimerManager.instance = null;
    }
}
