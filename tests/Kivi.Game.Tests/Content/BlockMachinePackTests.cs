/*
 * Follows a block machine's pack along the path a player's copy takes: build the catalogue,
 * download the pack, add its folder as a content root, register its scene and load it. That order
 * matters, because the scene cannot be loaded before it is registered and its pictures are looked
 * up through the content roots. A second test reads the pack's source folder directly and needs
 * neither the build nor the running game. Both take their machines from the same list.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Themes;
using Kivi.Game.Themes.Block;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>The block machines delivered as downloadable packs, as the game gets them: each pack brings its machine
/// file and its art folder and nothing else, and builds a block machine whose pictures all exist, the free-game
/// background among them.</summary>
public sealed class BlockMachinePackTests : IDisposable
{
    private readonly BuiltCatalogue _built = new();
    private readonly GameFixture _game = new();
    private readonly HeadlessHost _host;

    public BlockMachinePackTests()
    {
        _host = _game.Host;
        _game.StartSettings(gameCount: 16);
        _game.StartTimers();
    }

    public void Dispose()
    {
        // The game goes first, as it may still have the downloaded pack as a content root when the
        // folder is deleted.
        _game.Dispose();
        _built.Dispose();
    }

    /// <summary>
    /// The scene's name with the number of lines its reels must have.
    /// </summary>
    public static TheoryData<string, int> Machines => new() { { "Neon", 30 }, { "Crime", 30 } };

    private static readonly string[] ArtSet = ["background", "background-free", "frame", "window", "ribbon", "wild-expanded", "panel", "spin", "spin-auto", "well"];

    /// <summary>
    /// Reads the same downloads file that the catalogue is built from by default, so the index fits
    /// the built listing. A scene that is not listed gives −1.
    /// </summary>
    private static int Index(string scene) =>
        DownloadableScenesFile.Load(Path.Combine(BuiltCatalogue.RepositoryRoot, "content", "downloads.json")).IndexOf(scene);

    [Theory]
    [MemberData(nameof(Machines))]
    public async Task The_downloaded_pack_builds_the_block_machine_with_all_its_art_from_the_pack(string scene, int lines)
    {
        Assert.Equal(0, _built.Build().Code);
        var pack = await _built.DownloadAsync(Index(scene));
        // Must be asked before registration; afterwards the scene could be loaded either way and
        // the question would prove nothing.
        Assert.False(_host.Scenes.CanLoad(scene), "the machine ships with the game; it should come only from its pack");
        _host.Content.AddRoot(pack);

        Assert.True(PackScenes.TryRegister(_host.Scenes, pack, scene));
        var loaded = _host.Scenes.Load(scene);
        _host.Step(1);

        // Find accepts any KvReels, while IsType demands exactly this class, so a machine built
        // with another kind of reels fails here.
        Assert.IsType<KvKvReels>(Find<KvReels>(loaded));
        Assert.Equal(lines, Find<KvReels>(loaded).lines.Length);
        var images = new List<Image>();
        loaded.GetRoot(0).GetComponentsInChildren(images, includeInactive: true);
        // Images without a sprite are passed over. Comparing paths rather than counting makes a
        // failure name the missing pictures.
        Assert.Empty(images.Where(i => i.Sprite is { Exists: false }).Select(i => i.Sprite!.Path));
        Assert.Contains(images, i => i.Sprite?.Path == $"machines/{scene.ToLowerInvariant()}/background.svg");
        // The image search above does not prove that the free-game background is set, so it is
        // read from the machine file itself.
        var file = MachineContent.Load(_host.Content, scene).File;
        Assert.Equal(MachineVariants.Block, file.variant);
        Assert.Equal($"machines/{scene.ToLowerInvariant()}/background-free.svg", file.block!.freeGameBackground);
    }

    /// <summary>
    /// The line count comes along with the shared list of machines and is not used here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Machines))]
    public void The_pack_holds_the_machine_file_and_the_machine_s_art_folder_only(string scene, int _)
    {
        var folder = Path.Combine(BuiltCatalogue.RepositoryRoot, "packs", scene);
        var art = $"assets/machines/{scene.ToLowerInvariant()}/";
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')).ToList();

        Assert.Contains($"content/machines/{scene}.json", files);
        // Only limits what may be there; the loop below demands that each picture of the set is
        // present.
        Assert.All(files, f => Assert.True(f == $"content/machines/{scene}.json" || f.StartsWith(art, StringComparison.Ordinal), f));
        foreach (var picture in ArtSet) Assert.Contains($"{art}{picture}.svg", files);
    }

    private static T Find<T>(Scene scene) where T : class
    {
        // Searches the roots in order, inactive objects included, and returns the first match.
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name} in {scene.Name}.");
    }
}
