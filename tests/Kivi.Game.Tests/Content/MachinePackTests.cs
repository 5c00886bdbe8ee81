/*
 * Takes three downloadable machines through the whole path from catalogue build to running scene,
 * and checks what their packs contain. Packs holds the expected types and line counts, and Scenes
 * takes its names from it, so both theories cover the same machines. The building test has to
 * download and add the pack before it registers and loads the scene. The folder test reads the
 * repository's packs directly.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Themes;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>The downloadable machines as the game gets them: only from their downloaded packs, each of which brings
/// its machine file and its art and nothing else, and builds its machine as a shipped machine file would.</summary>
public sealed class MachinePackTests : IDisposable
{
    private readonly BuiltCatalogue _built = new();
    private readonly GameFixture _game = new();
    private readonly HeadlessHost _host;

    public MachinePackTests()
    {
        _host = _game.Host;
        // Sixteen is also the number of machines the lobby file must list.
        _game.StartSettings(gameCount: 16);
        _game.StartTimers();
    }

    public void Dispose()
    {
        // The game is disposed before the catalogue whose pack it was using as a content root.
        _game.Dispose();
        _built.Dispose();
    }

    /// <summary>Each downloadable machine: its scene, its variant's reels and top panel, and its line count.</summary>
    public static readonly TheoryData<string, Type, Type, int> Packs = new()
    {
        { "Dizodivuro", typeof(KvZLReel), typeof(KvZLTopPanel), 25 },
        { "Haunted", typeof(KvZLReel), typeof(KvZLTopPanel), 25 },
        { "Kingdom", typeof(KvLFReels), typeof(KvLFTopPanel), 40 },
    };

    /// <summary>
    /// Keeps the first column of each row, so a machine added to Packs gets the folder test too.
    /// </summary>
    public static IEnumerable<object[]> Scenes => Packs.Select(row => new[] { row[0] });

    /// <summary>
    /// Looks the scene up by name, so the rows need not repeat catalogue indexes.
    /// </summary>
    private static int IndexOf(string scene) => DownloadableScenesFile.Load(Path.Combine(BuiltCatalogue.RepositoryRoot, "content", "downloads.json")).IndexOf(scene);

    [Theory]
    [MemberData(nameof(Packs))]
    public async Task The_downloaded_pack_builds_its_machine_with_all_its_art_from_the_pack(string scene, Type reels, Type topPanel, int lines)
    {
        // The download depends on a finished build, so a nonzero exit code stops the test here.
        Assert.Equal(0, _built.Build().Code);
        var pack = await _built.DownloadAsync(IndexOf(scene));
        // Checked before the pack is added; afterwards a loadable scene would no longer show where
        // it came from.
        Assert.False(_host.Scenes.CanLoad(scene), "the machine ships with the game; it should come only from its pack");
        _host.Content.AddRoot(pack);

        Assert.True(PackScenes.TryRegister(_host.Scenes, pack, scene));
        var loaded = _host.Scenes.Load(scene);
        _host.Step(1);

        // Find searches by the base type, and IsType then demands the exact class, so a machine
        // built with another variant's reels fails.
        Assert.IsType(reels, Find<KvReels>(loaded));
        Assert.IsType(topPanel, Find<KvTopPanel>(loaded));
        Assert.Equal(lines, Find<KvReels>(loaded).lines.Length);
        var images = new List<Image>();
        loaded.GetRoot(0).GetComponentsInChildren(images, includeInactive: true);
        // Images without a sprite are passed over; a sprite whose file is missing puts its path in
        // the failure.
        Assert.Empty(images.Where(i => i.Sprite is { Exists: false }).Select(i => i.Sprite!.Path));
        // Without this, a scene with no images at all would pass the check above. The folder is
        // the scene's name in lower case: Haunted gives machines/haunted/background.svg.
        Assert.Contains(images, i => i.Sprite?.Path == $"machines/{scene.ToLowerInvariant()}/background.svg");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_pack_holds_the_machine_file_and_the_machine_s_art_folder_only(string scene)
    {
        var folder = Path.Combine(BuiltCatalogue.RepositoryRoot, "packs", scene);
        // Paths are made relative with forward slashes, so the comparisons below also hold on
        // Windows.
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')).ToList();
        var machineFile = $"content/machines/{scene}.json";
        var art = $"assets/machines/{scene.ToLowerInvariant()}/";

        Assert.Contains(machineFile, files);
        // Anything outside the machine file and the art folder fails, with its path as the
        // message.
        Assert.All(files, f => Assert.True(f == machineFile || f.StartsWith(art, StringComparison.Ordinal), f));
        foreach (var picture in new[] { "background", "frame", "window", "ribbon", "wild-expanded", "panel", "spin", "spin-auto", "well" })
            Assert.Contains($"{art}{picture}.svg", files);
    }

    private static T Find<T>(Scene scene) where T : class
    {
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        // Throwing names the missing type and the scene, where a null would fail later with less
        // to go on.
        throw new InvalidOperationException($"No {typeof(T).Name} in {scene.Name}.");
    }
}
