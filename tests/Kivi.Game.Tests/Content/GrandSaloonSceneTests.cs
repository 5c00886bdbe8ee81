/*
 * Runs the saloon scene from its downloaded pack: its art, its fade back to the lobby, and its
 * failure when files are missing. AddThePackAsRoot builds the catalogue, downloads the pack and
 * adds it to the host's content, and GameScenes.Register makes the scene loadable by name.
 * Registration may come before or after the pack is added, but loading needs both. Each test case
 * has its own catalogue and game, so deleting a pack file in one does not reach another.
 */
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Catalogue;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>The saloon as the game gets it: built from its pack once the downloaded pack is a content root.</summary>
public sealed class GrandSaloonSceneTests : IDisposable
{
    private readonly BuiltCatalogue _built = new();
    private readonly GameFixture _game = new();
    private readonly HeadlessHost _host;

    public GrandSaloonSceneTests()
    {
        _host = _game.Host;
        _game.StartSettings();
        _game.StartTimers();
    }

    public void Dispose()
    {
        _game.Dispose();
        _built.Dispose();
    }

    /// <summary>
    /// The name is turned into a catalogue index through the repository's downloads.json, as
    /// DownloadAsync takes an index.
    /// </summary>
    private static int SaloonIndex => DownloadableScenesFile.Load(Path.Combine(BuiltCatalogue.RepositoryRoot, "content", "downloads.json"))
        .IndexOf(GrandSaloonScene.Name);

    private async Task AddThePackAsRoot()
    {
        // A failed build is caught here by its exit code, before the download could fail for a
        // less obvious reason.
        Assert.Equal(0, _built.Build().Code);
        _host.Content.AddRoot(await _built.DownloadAsync(SaloonIndex));
    }

    [Fact]
    public async Task With_its_pack_as_a_root_the_saloon_shows_its_art_and_line_comes_in_and_goes_back_through_the_saloon_fade()
    {
        await AddThePackAsRoot();
        GameScenes.Register(_host.Scenes);
        GrandSaloonParts parts = null!;
        // Loading by name returns just the scene, so this extra scene calls the builder itself to
        // get hold of the parts. The lambda runs during Load, which is why parts is set by the
        // time it is read.
        _host.Scenes.Register("SaloonProbe", scene => parts = GrandSaloonScene.Build(scene, SaloonsFile.Load(_host.Content)));
        var probe = _host.Scenes.Load("SaloonProbe");
        Assert.Equal(probe, parts.center.GameObject.Scene);
        Assert.Equal(parts.top.GameObject, parts.lobby.GameObject.Parent);

        var saloon = _host.Scenes.Load(GrandSaloonScene.Name);
        var transition = saloon.GetRoot(0).GetComponent<SceneLoadedAnim>()!;
        // Long enough for the opening fade to end, after which the cover is inactive and both
        // groups are fully opaque.
        _host.Step(1.0);
        Assert.False(transition.BG.ActiveSelf);
        Assert.Equal(1f, transition.center.Alpha);
        Assert.Equal(1f, transition.saloonBG!.Alpha);
        Assert.Empty(MissingPictures(saloon));
        Assert.Contains(Labels(saloon), text => text.Contains("around the clock", StringComparison.Ordinal));

        _host.Click(saloon.GetRoot(0).Find("Top/Lobby")!);
        // A short step stops the closing fade partway. The range 0.01 to 0.99 rules out both a
        // fade that has not begun and one that jumped to its end.
        _host.Step(0.2);
        Assert.True(transition.BG.ActiveSelf);
        Assert.InRange(transition.saloonBG.Alpha, 0.01f, 0.99f);
        Assert.True(_host.StepUntil(() => _host.Scenes.Active.Name == KvLFLoading.LobbyScene, maxFrames: 60));
    }

    [Fact]
    public async Task The_saloon_is_registered_at_start_and_loads_by_name_once_its_pack_is_a_root()
    {
        GameScenes.Register(_host.Scenes);
        // The pack is not a root yet, so this shows that registering the scene does not need its
        // files.
        Assert.True(_host.Scenes.CanLoad(GrandSaloonScene.Name));
        await AddThePackAsRoot();

        var saloon = _host.Scenes.Load(GrandSaloonScene.Name);

        var root = saloon.GetRoot(0);
        // The message names the absent part, which a bare null check inside a loop would not tell.
        foreach (var part in (string[])["BG", "SaloonBG", "Center", "Center/Info", "Center/Street/Saloon5", "Top/Lobby", "Top/Coins", "Top/Diamonds"])
            Assert.True(root.Find(part) is not null, $"{part} is missing");
    }

    /// <summary>
    /// The first value selects the setup and labels the case; the second is the relative path
    /// expected in the exception.
    /// </summary>
    public static TheoryData<string, string> MissingPack => new()
    {
        { "no pack", "content/grand-saloon/scene.json" },
        { "a pack without its stadium", "assets/grand-saloon/stadium.svg" },
    };

    [Theory]
    [MemberData(nameof(MissingPack))]
    public async Task Without_its_pack_the_saloon_fails_to_build_naming_the_missing_file_and_the_lobby_stays(string pack, string missing)
    {
        if (pack != "no pack")
        {
            await AddThePackAsRoot();
            // The path is resolved after the pack has become a root, so the picture is found there
            // and removed while scene.json stays. The build then gets past its description and
            // fails on the art.
            File.Delete(_host.Assets.FullPath("grand-saloon/stadium.svg"));
        }
        GameScenes.Register(_host.Scenes);
        _host.Scenes.Load(KvLFLoading.LobbyScene);

        // Load wraps what the scene builder throws, so the missing file is found on the inner
        // exception.
        var failure = Assert.Throws<InvalidOperationException>(() => _host.Scenes.Load(GrandSaloonScene.Name));
        var cause = Assert.IsType<FileNotFoundException>(failure.InnerException);
        Assert.Equal(missing, cause.FileName);
        Assert.Contains(missing, cause.Message);

        // The asynchronous load reports no exception here: it must still become done, within 10
        // frames, and leave the lobby active.
        var load = _host.Scenes.LoadAsync(GrandSaloonScene.Name);
        Assert.True(_host.StepUntil(() => load.IsDone, maxFrames: 10));
        Assert.Equal(KvLFLoading.LobbyScene, _host.Scenes.Active.Name);
    }

    private static List<string> MissingPictures(Scene scene)
    {
        // Inactive objects are included, so art that is hidden at first is checked too.
        var images = new List<Image>();
        scene.GetRoot(0).GetComponentsInChildren(images, includeInactive: true);
        return images.Where(i => i.Sprite is { Exists: false }).Select(i => i.Sprite!.Path).ToList();
    }

    private static List<string> Labels(Scene scene)
    {
        var labels = new List<Label>();
        scene.GetRoot(0).GetComponentsInChildren(labels, includeInactive: true);
        return labels.Select(l => l.PlainText).ToList();
    }
}
