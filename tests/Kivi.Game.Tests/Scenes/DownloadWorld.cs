using System.IO.Compression;
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Engine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Scenes;

/// <summary>
/// A game with the content service of the downloadable scenes, in a scene standing for the lobby: a hidden
/// download bar and a counter of the frames the scene has run. Its list has the small test machine "Tiny" at
/// <see cref="MachineIndex"/> and the saloon at <see cref="SaloonIndex"/>. The catalogue is a scripted one, or a
/// real one read from an address (a loopback server); disposing takes the game and its data folder down.
/// </summary>
internal sealed class DownloadWorld : IDisposable
{
    public const int MachineIndex = 3;
    public const int SaloonIndex = SaloonLoading.SaloonSceneIndex;
    public const string MachineName = "Tiny";
    public const string LobbyName = "TestLobby";

    /// <summary>The bounds of a catalogue read in a test: loopback http and small archives. The stall timeout leaves
    /// a busy machine (the whole suite runs at once) plenty of room.</summary>
    public static readonly CatalogueOptions LoopbackOptions = new()
    {
        AllowLoopbackHttp = true,
        Timeout = TimeSpan.FromSeconds(15),
        MaxUnpackedBytes = 256 * 1024,
        MaxEntries = 16,
    };

    /// <summary>As <see cref="LoopbackOptions"/>, for a server that stalls on purpose: the timeout is short.</summary>
    public static readonly CatalogueOptions StallOptions = LoopbackOptions with { Timeout = TimeSpan.FromSeconds(1) };

    private static readonly TimeSpan WorkerGuard = TimeSpan.FromMinutes(2);

    private bool _readsOnWorkers;

    private DownloadWorld(Func<GameHost, AddressableManager> start)
    {
        Profile = new GameFixture(HeadlessHost.VirtualStart);
        Profile.StartSettings(GameServices.MachineCount);
        Manager = start(Host);
        Host.Scenes.Register(LobbyName, BuildLobby);
        Host.Scenes.Load(LobbyName);
        Host.StepFrame();
    }

    public static DownloadWorld Scripted(IContentCatalogue catalogue) => new(host => WithTestScenes(host, _ => CatalogueConnection.Ready(catalogue)));

    /// <summary>A game reading the catalogue at <paramref name="address"/> within <paramref name="options"/>
    /// (<see cref="LoopbackOptions"/> by default).</summary>
    public static DownloadWorld Reading(Uri address, CatalogueOptions? options = null) =>
        new(host => WithTestScenes(host, cache => CatalogueConnection.Load(address, cache, options ?? LoopbackOptions))) { _readsOnWorkers = true };

    /// <summary>A game whose content service is started as the program starts it, with the game's own list.</summary>
    public static DownloadWorld StartedBy(Func<GameHost, AddressableManager> start) => new(start);

    private static AddressableManager WithTestScenes(GameHost host, Func<string, CatalogueConnection> connect) =>
        new GameObject("Addressables", host.Scenes.Active).AddComponent<AddressableManager>(m =>
        {
            m.scene = new DownloadableScenesFile
            {
                scenes =
                [
                    new DownloadableScene { index = MachineIndex, scene = MachineName },
                    new DownloadableScene { index = SaloonIndex, scene = "GrandSaloon" },
                ],
            };
            m.catalogue = connect(host.Storage.CachePath);
        });

    public GameFixture Profile { get; }
    public HeadlessHost Host => Profile.Host;
    public AddressableManager Manager { get; }
    public string PacksFolder => Path.Combine(Host.Storage.CachePath, "packs");

    public GameObject Bar => Host.Scenes.Active.Find("Bar") ?? throw new InvalidOperationException("The lobby has gone.");
    public Image Fill => Bar.Find(DownloadProgressBar.ProgressName)!.GetComponent<Image>()!;
    public string Percent => Bar.Find(DownloadProgressBar.PercentName)!.GetComponent<Label>()!.Text;
    public int LobbyFrames => Host.Scenes.Active.Find("Counter")?.GetComponent<FrameCounter>()?.frames ?? -1;

    /// <summary>Asks whether the scene is cached and runs frames until the answer comes.</summary>
    public bool IsCached(int sceneIndex)
    {
        bool? answer = null;
        Manager.StartRoutine(Manager.CheckIsLoaded(sceneIndex, cached => answer = cached));
        StepUntil(() => answer is not null);
        return answer!.Value;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. A real catalogue works on other threads: between frames
    /// the test waits a little so that it can move on, and the frame cap turns a download that never ends into a
    /// failure rather than a hang.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 30_000)
    {
        for (var frames = 0; !condition(); frames++)
        {
            Assert.True(frames < maxFrames, "The game did not get there.");
            Host.StepFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Removes the data folder once a real catalogue's workers are done with it: a read or a download still
    /// running writes into its cache, which a folder being deleted under it would leave "not empty". A scripted
    /// catalogue has no workers, and its downloads end only when the test says so.</summary>
    public void Dispose()
    {
        try
        {
            if (!_readsOnWorkers) return;
            if (Manager.catalogue is { } catalogue) Assert.True(catalogue.WaitUntilRead(WorkerGuard), "The catalogue's reading never ended.");
            foreach (var download in Manager.runningDownloads)
                Assert.True(download.WaitUntilDone(WorkerGuard), $"The download of {download.Entry.Name} never ended.");
        }
        finally
        {
            Profile.Dispose();
        }
    }

    /// <summary>A pack of the test machine: its machine file and line set, and a picture of its own.</summary>
    public static TestMachineFile WritePack()
    {
        var pack = TestMachineFile.Write(name: MachineName);
        var picture = Path.Combine(pack.Root, ContentSource.ArtFolder, "pack-art", "sign.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        File.WriteAllText(picture, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 32 32"><rect width="32" height="32" fill="#f5c542"/></svg>""");
        return pack;
    }

    /// <summary>The pack's folder zipped as a catalogue serves it: content/ and assets/ at the archive's root.</summary>
    public static byte[] Zip(TestMachineFile pack)
    {
        using var memory = new MemoryStream();
        ZipFile.CreateFromDirectory(pack.Root, memory, CompressionLevel.Optimal, includeBaseDirectory: false);
        return memory.ToArray();
    }

    private static void BuildLobby(Scene scene)
    {
        Node.Root(scene, "Counter").Add<FrameCounter>();
        Node.Root(scene, "Bar").Size(600, 40).Image(null)
            .Child(DownloadProgressBar.ProgressName, n => n.Fill().Image(null))
            .Child(DownloadProgressBar.PercentName, n => n.Fill().Text("", 30))
            .Active(false);
    }

    /// <summary>Counts the frames its scene has run, to show that a refused download left the game playing.</summary>
    private sealed class FrameCounter : Component
    {
        public int frames;

        protected override void Update() => frames++;
    }
}
