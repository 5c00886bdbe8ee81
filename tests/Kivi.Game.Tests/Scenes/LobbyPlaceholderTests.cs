using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Tests.Scenes;

/// <summary>The lobby that stands in until the lobby of cabinets is built: the way to every machine and back.</summary>
public sealed class LobbyPlaceholderTests : IDisposable
{
    private readonly GameFixture _world = new();

    public void Dispose() => _world.Dispose();

    private Platform.Headless.HeadlessHost Host => _world.Host;

    private Scene Open(IReadOnlyList<LobbyEntry>? entries = null)
    {
        GameScenes.Register(Host.Scenes);
        GameServices.Start(Host);
        if (entries is null) return OpenLobby();
        Host.Scenes.Register("TestLobby", scene => LobbyPlaceholderScene.Build(scene, entries));
        var lobby = Host.Scenes.Load("TestLobby");
        Host.Step(0.5);
        return lobby;
    }

    private Scene OpenLobby()
    {
        var lobby = Host.Scenes.Load(LobbyPlaceholderScene.Name);
        Host.Step(0.5);
        return lobby;
    }

    private static List<string> Buttons(Scene lobby)
    {
        var entries = lobby.Find(LobbyPlaceholderScene.Name + "/Entries")!;
        var names = new List<string>();
        for (var i = 0; i < entries.ChildCount; i++) names.Add(entries.GetChild(i).Name);
        return names;
    }

    [Fact]
    public void Every_entry_opens_its_scene_and_the_machine_s_lobby_key_leads_back()
    {
        Assert.NotEmpty(LobbyPlaceholderScene.Entries);
        var lobby = Open();
        foreach (var entry in LobbyPlaceholderScene.Entries)
        {
            var button = lobby.Find($"{LobbyPlaceholderScene.Name}/Entries/{entry.Scene}");
            Assert.True(button is not null, $"The lobby has no button for {entry.Label}.");
            Assert.Equal(entry.Label, button.Find("Label")!.GetComponent<Label>()!.PlainText);

            Host.Click(button);
            Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == entry.Scene, 300), $"{entry.Label} did not open {entry.Scene}.");
            Assert.Equal(KvLoadingState.In, KvLFLoading.state);
            Host.Step(1);
            Host.Click(Host.Scenes.Active.Find("Canvas/TopBar/" + TopBarBuilder.LobbyButtonName)!);
            Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == LobbyPlaceholderScene.Name, 300), $"{entry.Scene}'s lobby key did not lead back.");
            lobby = Host.Scenes.Active;
            Host.Step(0.5);
        }
    }

    [Fact]
    public void An_entry_naming_no_scene_is_left_out_and_the_others_keep_their_order()
    {
        var lobby = Open([new("FIRST", "Classic"), new("NOWHERE", "Nowhere"), new("AGAIN", IntroScene.Name)]);

        Assert.Equal(["Classic", IntroScene.Name], Buttons(lobby));
    }

    [Fact]
    public void The_top_bar_shows_the_profile_s_chips()
    {
        GameScenes.Register(Host.Scenes);
        GameServices.Start(Host);
        KvGameSettings.instance!.coins = 1_234_567;

        var lobby = OpenLobby();

        Assert.Equal("1,234,567", lobby.Find(LobbyPlaceholderScene.Name + "/TopBar/Balance/Value")!.GetComponent<Label>()!.PlainText);
        Assert.True(Host.Drawn.HasText("THE LOBBY IS ON ITS WAY"));
    }

    [Fact]
    public void The_program_opens_with_the_intro_and_the_lobby_is_the_placeholder_not_the_showcase()
    {
        GameScenes.Register(Host.Scenes);
        GameServices.Start(Host);

        Assert.Equal(IntroScene.Name, GameScenes.First);
        Assert.NotNull(Host.Scenes.Load(LoadGame.LobbyScene).Find(LobbyPlaceholderScene.Name));
        Assert.True(Host.Scenes.CanLoad(ShowcaseScene.Name));
    }
}
