using Kivi.Game.Content;
using Kivi.Game.Tests.Catalogue;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>The saloon as the game gets it: built from its pack once the downloaded pack is a content root.</summary>
public sealed class GrandSaloonSceneTests : IDisposable
{
    private readonly BuiltCatalogue _built = new();
    private readonly HeadlessHost _host = new(seed: 3);

    public void Dispose()
    {
        _host.Dispose();
        _built.Dispose();
    }

    private static int SaloonIndex => DownloadableScenesFile.Load(Path.Combine(BuiltCatalogue.RepositoryRoot, "content", "downloads.json"))
        .IndexOf(GrandSaloonScene.Name);

    private async Task AddThePackAsRoot()
    {
        Assert.Equal(0, _built.Build().Code);
        _host.Content.AddRoot(await _built.DownloadAsync(SaloonIndex));
    }

    [Fact]
    public async Task With_its_pack_as_a_root_the_saloon_shows_its_art_and_line_and_returns_the_parts_the_scene_flow_animates()
    {
        await AddThePackAsRoot();
        GameScenes.Register(_host.Scenes);
        GrandSaloonParts parts = null!;
        _host.Scenes.Register("SaloonProbe", scene => parts = GrandSaloonScene.Build(scene));

        var saloon = _host.Scenes.Load("SaloonProbe");
        _host.StepFrame();

        Assert.Equal(saloon, parts.center.GameObject.Scene);
        Assert.False(parts.BG.ActiveSelf);
        Assert.Equal(1f, parts.center.Alpha);
        Assert.Equal(1f, parts.saloonBG.Alpha);
        Assert.Equal(parts.top.GameObject, parts.lobby.GameObject.Parent);
        Assert.Empty(MissingPictures(saloon));
        Assert.Contains(Labels(saloon), text => text.Contains("opening soon", StringComparison.Ordinal));

        _host.Click(parts.lobby.GameObject);
        Assert.True(_host.StepUntil(() => _host.Scenes.Active.Name == GrandSaloonScene.LobbyScene, maxFrames: 30));
    }

    [Fact]
    public async Task The_saloon_is_registered_at_start_and_loads_by_name_once_its_pack_is_a_root()
    {
        GameScenes.Register(_host.Scenes);
        Assert.True(_host.Scenes.CanLoad(GrandSaloonScene.Name));
        await AddThePackAsRoot();

        var saloon = _host.Scenes.Load(GrandSaloonScene.Name);

        var root = saloon.GetRoot(0);
        foreach (var part in (string[])["BG", "SaloonBG", "Center", "Top/Lobby"])
            Assert.True(root.Find(part) is not null, $"{part} is missing");
    }

    public static TheoryData<string, string> MissingPack => new()
    {
        { "no pack", "content/grand-saloon/scene.json" },
        { "a pack without its building", "assets/grand-saloon/building.svg" },
    };

    [Theory]
    [MemberData(nameof(MissingPack))]
    public async Task Without_its_pack_the_saloon_fails_to_build_naming_the_missing_file_and_the_lobby_stays(string pack, string missing)
    {
        if (pack != "no pack")
        {
            await AddThePackAsRoot();
            File.Delete(_host.Assets.FullPath("grand-saloon/building.svg"));
        }
        GameScenes.Register(_host.Scenes);
        _host.Scenes.Load(GrandSaloonScene.LobbyScene);

        var failure = Assert.Throws<InvalidOperationException>(() => _host.Scenes.Load(GrandSaloonScene.Name));
        var cause = Assert.IsType<FileNotFoundException>(failure.InnerException);
        Assert.Equal(missing, cause.FileName);
        Assert.Contains(missing, cause.Message);

        var load = _host.Scenes.LoadAsync(GrandSaloonScene.Name);
        Assert.True(_host.StepUntil(() => load.IsDone, maxFrames: 10));
        Assert.Equal(GrandSaloonScene.LobbyScene, _host.Scenes.Active.Name);
    }

    private static List<string> MissingPictures(Scene scene)
    {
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
