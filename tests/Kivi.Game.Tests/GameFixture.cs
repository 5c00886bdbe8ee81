using Kivi.Game.Audio;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests;

/// <summary>
/// A headless game of a test's own: a host on a fresh data folder, current in the test's flow, on which the
/// game's services are started the way the first scene starts them. The services live in the host, so tests
/// running side by side never meet each other's. <see cref="Restart"/> closes the game and opens it again later
/// on the same folder; disposing takes every object down (OnDisable, OnDestroy) and removes the folder, unless the
/// folder was given (a game started again on the folder another run left), which its maker removes.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public static readonly DateTime TenOClock = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    public GameFixture(DateTime? start = null, string? folder = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), $"kivi-game-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Folder);
        Host = NewHost(start ?? TenOClock);
    }

    private readonly bool _ownsFolder;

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

    /// <summary>A sound manager with a short silent clip under each name (music loops when its name says so).</summary>
    public KvSoundManager StartSounds(IEnumerable<string> names, int samples = 64) =>
        new GameObject("SoundManager", Host.Scenes.Active).AddComponent<KvSoundManager>(m => m.sounds = names.Select(name => new Sound
        {
            clip = new AudioClip(name, new float[samples], 44100, 1),
            loop = name.EndsWith("music", StringComparison.Ordinal),
        }).ToArray());

    /// <summary>Closes the game and starts a new one <paramref name="closedFor"/> later, with the settings and timers up.</summary>
    public KvTimerManager Restart(TimeSpan closedFor, int gameCount = 0)
    {
        var reopened = Now + closedFor;
        Host.Dispose();
        Host = NewHost(reopened);
        StartSettings(gameCount);
        return StartTimers();
    }

    /// <summary>Runs <paramref name="make"/> in a copy of this flow's context, so that a host it makes does not become
    /// this flow's current one: a second game started beside the running one, which the test goes on driving.</summary>
    public static T Beside<T>(Func<T> make)
    {
        var made = default(T);
        ExecutionContext.Run(ExecutionContext.Capture()!, _ => made = make(), null);
        return made!;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder && Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    private HeadlessHost NewHost(DateTime start) => new(start: start) { Storage = new Storage(Folder) };
}
