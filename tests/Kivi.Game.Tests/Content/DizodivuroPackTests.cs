/*
 * Builds the pack catalogue, downloads one pack from it and runs its machine in a headless game.
 * The constructor starts settings and timers before a test loads a scene, and xUnit gives each
 * test its own catalogue and game. The first test must build, download, add the root, register and
 * load in that order, then inspects the loaded scene. The second reads the pack's folder in the
 * repository.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Themes;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>The graveyard machine as the game gets it: only from its downloaded pack, which brings its machine file
/// and its art and nothing else, and builds the machine as a shipped machine file would.</summary>
public sealed class DizodivuroPackTests : IDisposable
{
    private const string Scene = "Dizodivuro";

    private readonly BuiltCatalogue _built = new();
    private readonly GameFixture _game = new();
    private readonly HeadlessHost _host;

    public DizodivuroPackTests()
    {
        _host = _game.Host;
        _game.StartSettings(gameCount: 16);
        _game.StartTimers();
    }

    public void Dispose()
    {
        // The game, which was given the pack as a content root, goes before the catalogue that
        // delivered it.
        _game.Dispose();
        _built.Dispose();
    }

    /// <summary>
    /// The index is looked up by scene name in the repository's downloads.json, so reordering that
    /// list does not break the test.
    /// </summary>
    private static int Index => DownloadableScenesFile.Load(Path.Combine(BuiltCatalogue.RepositoryRoot, "content", "downloads.json")).IndexOf(Scene);

    [Fact]
    public async Task The_downloaded_pack_builds_the_graveyard_machine_with_all_its_art_from_the_pack()
    {
        Assert.Equal(0, _built.Build().Code);
        var pack = await _built.DownloadAsync(Index);
        // This has to be asked before the root is added and the scene registered, while a loadable
        // scene can only mean that the game brought it itself.
        Assert.False(_host.Scenes.CanLoad(Scene), "the machine ships with the game; it should come only from its pack");
        _host.Content.AddRoot(pack);

        Assert.True(PackScenes.TryRegister(_host.Scenes, pack, Scene));
        var scene = _host.Scenes.Load(Scene);
        _host.Step(1);

        Assert.IsType<KvZLReel>(Find<KvReels>(scene));
        Assert.IsType<KvZLTopPanel>(Find<KvTopPanel>(scene));
        Assert.Equal(25, Find<KvReels>(scene).lines.Length);
        var images = new List<Image>();
        scene.GetRoot(0).GetComponentsInChildren(images, includeInactive: true);
        // The pattern skips images with no sprite and keeps those whose file is missing. Comparing
        // paths makes a failure list them.
        Assert.Empty(images.Where(i => i.Sprite is { Exists: false }).Select(i => i.Sprite!.Path));
        Assert.Contains(images, i => i.Sprite?.Path == "machines/dizodivuro/background.svg");
    }

    [Fact]
    public void The_pack_holds_the_machine_file_and_the_machine_s_art_folder_only()
    {
        var folder = Path.Combine(BuiltCatalogue.RepositoryRoot, "packs", Scene);
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')).ToList();

        Assert.Contains("content/machines/Dizodivuro.json", files);
        // The path is passed as the message, so a failure names the stray file.
        Assert.All(files, f => Assert.True(f == "content/machines/Dizodivuro.json" || f.StartsWith("assets/machines/dizodivuro/", StringComparison.Ordinal), f));
        foreach (var picture in new[] { "background", "frame", "window", "ribbon", "wild-expanded", "panel", "spin", "spin-auto", "well" })
            Assert.Contains($"assets/machines/dizodivuro/{picture}.svg", files);
    }

    private static T Find<T>(Scene scene) where T : class
    {
        // Roots are searched in order, inactive objects included, and the first match wins.
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name} in {scene.Name}.");
    }
}
