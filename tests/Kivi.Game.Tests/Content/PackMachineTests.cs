/*
 * Takes the machines delivered as packs from catalogue build to running scene, and checks the
 * files in their packs. Machines is the table of expected types and line counts, and Names is
 * derived from it, so a new row is covered by both theories. A building case downloads its pack,
 * adds it as a root, registers the scene and loads it, in that order, on a catalogue and game of
 * its own. The file check works on the repository's packs folder and needs no download.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Themes;
using Kivi.Game.Themes.Block;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>The machines delivered as packs, as the game gets them: only from their downloaded pack, which brings the
/// machine file and its art and nothing else, and builds the machine as a shipped machine file would.</summary>
public sealed class PackMachineTests : IDisposable
{
    private readonly BuiltCatalogue _built = new();
    private readonly GameFixture _game = new();
    private readonly HeadlessHost _host;

    public PackMachineTests()
    {
        _host = _game.Host;
        // Settings and timers are started here, before a test loads a machine scene.
        _game.StartSettings(gameCount: 16);
        _game.StartTimers();
    }

    public void Dispose()
    {
        // The game goes first, since the catalogue supplied the pack it has as a root.
        _game.Dispose();
        _built.Dispose();
    }

    /// <summary>
    /// The catalogue index is read from downloads.json by scene name, so changing the order there
    /// needs no change here.
    /// </summary>
    private static int Index(string scene) =>
        DownloadableScenesFile.Load(Path.Combine(BuiltCatalogue.RepositoryRoot, "content", "downloads.json")).IndexOf(scene);

    /// <summary>Each pack machine: its scene, the reels and top bar its variant builds, its line count.</summary>
    public static TheoryData<string, Type, Type, int> Machines => new()
    {
        { "Haunted", typeof(KvZLReel), typeof(KvZLTopPanel), 25 },
        { "Kingdom", typeof(KvLFReels), typeof(KvLFTopPanel), 40 },
        { "Dizodivuro", typeof(KvZLReel), typeof(KvZLTopPanel), 25 },
        { "Heptawin", typeof(KvKvReels), typeof(KvTopPanel), 50 },
        { "Magical", typeof(KvLFReels), typeof(KvLFTopPanel), 40 },
        { "Neon", typeof(KvKvReels), typeof(KvTopPanel), 30 },
        { "Crime", typeof(KvKvReels), typeof(KvTopPanel), 30 },
        { "Gangsta", typeof(KvKvReels), typeof(KvTopPanel), 40 },
    };

    /// <summary>
    /// Takes the scene name from the first column, which is typed as object and so needs the cast.
    /// </summary>
    public static TheoryData<string> Names => new(Machines.Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(Machines))]
    public async Task The_downloaded_pack_builds_the_machine_with_all_its_art_from_the_pack(string name, Type reels, Type topPanel, int lines)
    {
        // Nothing can be downloaded until the build has succeeded, which exit code 0 confirms.
        Assert.Equal(0, _built.Build().Code);
        var pack = await _built.DownloadAsync(Index(name));
        // The order matters: once the pack is registered, the scene loads either way and the check
        // would prove nothing.
        Assert.False(_host.Scenes.CanLoad(name), "the machine ships with the game; it should come only from its pack");
        _host.Content.AddRoot(pack);

        Assert.True(PackScenes.TryRegister(_host.Scenes, pack, name));
        var scene = _host.Scenes.Load(name);
        _host.Step(1);

        Assert.IsType(reels, Find<KvReels>(scene));
        // IsType does not accept subclasses. Neon must therefore have a plain KvTopPanel, and a
        // KvLFTopPanel, which Find would also return, fails.
        Assert.IsType(topPanel, Find<KvTopPanel>(scene));
        Assert.Equal(lines, Find<KvReels>(scene).lines.Length);
        var images = new List<Image>();
        scene.GetRoot(0).GetComponentsInChildren(images, includeInactive: true);
        // The list holds the paths of sprites whose file does not exist, so a failure shows which
        // pictures are missing.
        Assert.Empty(images.Where(i => i.Sprite is { Exists: false }).Select(i => i.Sprite!.Path));
        // Shows that the machine's own art is in use, and that the list of images was not simply
        // empty. For Neon the path is machines/neon/background.svg.
        Assert.Contains(images, i => i.Sprite?.Path == $"machines/{name.ToLowerInvariant()}/background.svg");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_pack_holds_the_machine_file_and_the_machine_s_art_folder_only(string name)
    {
        var folder = Path.Combine(BuiltCatalogue.RepositoryRoot, "packs", name);
        var file = $"content/machines/{name}.json";
        // The art folder is lower case while the machine file keeps the scene's capitals, and the
        // ordinal comparison below is strict about both.
        var art = $"assets/machines/{name.ToLowerInvariant()}/";
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')).ToList();

        Assert.Contains(file, files);
        Assert.All(files, f => Assert.True(f == file || f.StartsWith(art, StringComparison.Ordinal), f));
        // The check above limits what a pack may hold; this one sets the pictures it must hold.
        foreach (var picture in new[] { "background", "frame", "window", "ribbon", "wild-expanded", "panel", "spin", "spin-auto", "well" })
            Assert.Contains($"{art}{picture}.svg", files);
    }

    private static T Find<T>(Scene scene) where T : class
    {
        // Searches root by root, inactive objects included, and returns the first match.
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name} in {scene.Name}.");
    }
}
