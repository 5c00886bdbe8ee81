/*
 * Drives the placeholder lobby in a headless host, from scene load to clicks on its tiles and
 * keys, against a catalogue built for the test. Open prepares the world in a fixed order: scenes
 * registered, catalogue built, its address handed to the services, services started, player level
 * set, and the lobby loaded last. The tests then click objects found by path and step frames until
 * the active scene, a label or the cache shows the result. Work on the virtual clock is awaited
 * with Host.StepUntil, while catalogue work on other threads goes through the class's own
 * StepUntil, which also lets real time pass.
 */
using Kivi.Game.Content;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Scenes;

/// <summary>The lobby that stands in until the lobby of cabinets is built: the way to every machine and back.</summary>
public sealed class LobbyPlaceholderTests : IDisposable
{
    private readonly GameFixture _world = new();
    private readonly BuiltCatalogue _catalogue = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _world.Dispose();
        _catalogue.Dispose();
        _log.Dispose();
    }

    private Platform.Headless.HeadlessHost Host => _world.Host;

    /// <summary>
    /// Null entries open the registered lobby; a list builds the same lobby from that list under
    /// the scene name "TestLobby". The order matters: the catalogue must have built before its
    /// address is given out, and the level is written through the settings instance once the
    /// services run but before the scene loads.
    /// </summary>
    private Scene Open(IReadOnlyList<LobbyEntry>? entries = null, int level = 1)
    {
        GameScenes.Register(Host.Scenes);
        Assert.Equal(0, _catalogue.Build().Code);
        GameServices.UseCatalogue(Host, _catalogue.Address);
        GameServices.Start(Host);
        KvGameSettings.instance!.level = level;
        if (entries is null) return OpenLobby();
        // The root object keeps the name LobbyPlaceholderScene.Name even under this scene name,
        // which is why Buttons can look it up by the same path in both cases.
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

    /// <summary>
    /// Reads the child names in sibling order, so a comparison with the result checks the order of
    /// the buttons as well as their presence.
    /// </summary>
    private static List<string> Buttons(Scene lobby)
    {
        var entries = lobby.Find(LobbyPlaceholderScene.Name + "/Entries")!;
        var names = new List<string>();
        for (var i = 0; i < entries.ChildCount; i++) names.Add(entries.GetChild(i).Name);
        return names;
    }

    [Fact]
    public void Every_machine_entry_opens_its_machine_through_its_loading_screen_and_the_lobby_key_leads_back()
    {
        var lobby = Open();
        // A scene found in the addressable list opens from a downloaded pack and has a test of its
        // own; a negative index leaves the machines that open directly. The check for an empty
        // list keeps the loop from passing without having tried a machine.
        var machines = LobbyPlaceholderScene.Entries.Where(e => AddressableManager.instance!.scene.IndexOf(e.Scene) < 0).ToList();
        Assert.NotEmpty(machines);
        foreach (var entry in machines)
        {
            var button = lobby.Find($"{LobbyPlaceholderScene.Name}/Entries/{entry.Scene}");
            Assert.True(button is not null, $"The lobby has no button for {entry.Label}.");
            Assert.Equal(entry.Label, button.Find("Label")!.GetComponent<Label>()!.PlainText);

            Host.Click(button);
            // Two waits in a row prove the route: the loading screen has to become active first,
            // and the machine after it. A direct jump to the machine would fail the first wait.
            Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == ThemeLoadingScreens.SceneFor(entry.Scene), 10), $"{entry.Label} did not open its loading screen.");
            Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == entry.Scene, 300), $"{entry.Label} did not open {entry.Scene}.");
            Assert.Equal(KvLoadingState.In, KvLFLoading.state);
            Host.Step(1);
            Host.Click(Host.Scenes.Active.Find("Canvas/TopBar/" + TopBarBuilder.LobbyButtonName)!);
            Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == LobbyPlaceholderScene.Name, 300), $"{entry.Scene}'s lobby key did not lead back.");
            // Going back loads the lobby anew, so the next entry's button has to be looked up in
            // the now active scene and not in the one left behind.
            lobby = Host.Scenes.Active;
            Host.Step(0.5);
        }
    }

    private static GameObject SaloonTile(Scene lobby) => lobby.Find($"{LobbyPlaceholderScene.Name}/SaloonTile")!;

    /// <summary>
    /// Taken from the saloons file, so the tests follow a change of the unlock level without being
    /// edited.
    /// </summary>
    private static readonly int SaloonLevel = SaloonsFile.Load(ContentSource.BesideProgram()).tileUnlockLevel;

    /// <summary>Runs frames until <paramref name="condition"/> holds; the catalogue works on other threads, so the
    /// test waits a little between frames, and the cap turns a download that never ends into a failure.</summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        // The condition is tested before a frame is run, so one that already holds costs no frame.
        // With a sleep of 1 ms per frame, the cap of 3000 leaves at least about three seconds of
        // real time.
        for (var frames = 0; !condition(); frames++)
        {
            Assert.True(frames < 3000, what);
            Host.StepFrame();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void The_saloon_tile_downloads_its_pack_behind_its_bar_then_opens_the_saloon_through_its_loading_screen()
    {
        var lobby = Open(level: SaloonLevel);
        var entry = SaloonTile(lobby);
        // Icon and bar are looked up once and watched through the whole download, since the lobby
        // scene stays loaded until the second click.
        var icon = entry.Find("Download")!;
        var bar = entry.Find("Bar")!;
        StepUntil(() => icon.ActiveSelf, "the download icon did not show for a pack not in the cache");
        Assert.False(bar.ActiveSelf);

        Host.Click(entry);
        // Waiting first for the bar to appear is what gives the later wait for its hiding a
        // meaning: a hidden bar is also the state before the download starts.
        StepUntil(() => bar.ActiveSelf, "the bar did not show");
        Assert.False(icon.ActiveSelf);
        StepUntil(() => !bar.ActiveSelf, "the download did not end");
        Assert.Equal("100%", bar.Find(DownloadProgressBar.PercentName)!.GetComponent<Label>()!.Text);
        Assert.Equal(LobbyPlaceholderScene.Name, Host.Scenes.Active.Name);

        // The same click now has another effect: the first one fetched the pack and left the lobby
        // active, this one finds the pack in the cache and opens the saloon.
        Host.Click(entry);
        StepUntil(() => Host.Scenes.Active.Name == SaloonLoadingScene.Name, "the saloon's loading screen did not open");
        StepUntil(() => Host.Scenes.Active.Name == GrandSaloonScene.Name, "the saloon did not open from the cache");
        Host.Step(1);
        Host.Click(Host.Scenes.Active.Find("GrandSaloon/Top/Lobby")!);
        StepUntil(() => Host.Scenes.Active.Name == LobbyPlaceholderScene.Name, "the saloon's lobby key did not lead back");
        Host.Step(0.5);
        // A freshly loaded lobby checks the cache again; half a second later its icon must still
        // be hidden, because the pack is there.
        Assert.False(SaloonTile(Host.Scenes.Active).Find("Download")!.ActiveSelf);
    }

    /// <summary>
    /// Each row blocks the tile for one reason alone: level 1 with the network up, or the unlock
    /// level with the network down.
    /// </summary>
    public static TheoryData<string, int, bool> SaloonTaps => new()
    {
        { "locked, online", 1, true },
        { "open, offline", SaloonLevel, false },
    };

    [Theory]
    [MemberData(nameof(SaloonTaps))]
    public void A_saloon_tile_that_is_locked_or_offline_fetches_nothing_and_the_lobby_stays(string _, int level, bool online)
    {
        var lobby = Open(level: level);
        // The network goes away after the lobby has opened, so the tap is what meets the missing
        // connection, not the start of the services.
        if (!online) Host.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        var entry = SaloonTile(lobby);

        Host.Click(entry);
        Host.Step(1);

        // Warnings with other texts are filtered out first. Offline the result must be exactly one
        // network error, and online, where the lock stops the tap, none.
        Assert.Equal(online ? [] : [LobbyPlaceholderScene.NetworkErrorText], _log.Messages(LogLevel.Warning).Where(m => m == LobbyPlaceholderScene.NetworkErrorText));
        Assert.Equal(level >= SaloonLevel, entry.Find("Unlock") is null);
        Assert.False(entry.Find("Bar")!.ActiveSelf);
        Assert.Equal(LobbyPlaceholderScene.Name, Host.Scenes.Active.Name);
        // The pack's folder must not even have been created, which shows that the tap began no
        // download that was merely slow.
        Assert.False(Directory.Exists(Path.Combine(Host.Storage.CachePath, "packs", GrandSaloonScene.Name)));
    }

    [Fact]
    public void The_daily_reward_is_reached_from_the_lobby_and_paid_into_its_top_bar_once()
    {
        var lobby = Open();
        var coins = KvGameSettings.instance!.coins;
        Assert.NotNull(lobby.Find(LobbyPlaceholderScene.Name + "/RewardButtons/WheelButton"));
        Assert.NotNull(lobby.Find(LobbyPlaceholderScene.Name + "/Gift"));

        Host.Click(lobby.Find(LobbyPlaceholderScene.Name + "/RewardButtons/CalendarButton")!);
        Host.Step(1);
        var collect = lobby.Find(LobbyPlaceholderScene.Name + "/DailyReward/Board/Collect")!;
        Host.Click(collect);
        Host.Step(3);
        // The second click goes to the same button after the first reward has been paid. If
        // calendar[0] were 500, the balance would have to rise by 500 in all; a second payment
        // would make it 1000 and fail the check below.
        Host.Click(collect);
        Host.Step(3);

        Assert.Equal(DailyRewardsFile.Load(Host.Content).calendar[0], KvGameSettings.instance.coins - coins);
        Assert.Equal(KvGameSettings.instance.coins.ToString("N0"), lobby.Find(LobbyPlaceholderScene.Name + "/TopBar/Balance/Value")!.GetComponent<Label>()!.PlainText);
    }

    [Fact]
    public void The_lobby_s_steady_frames_allocate_nothing()
    {
        Open(level: SaloonLevel);
        // The saloon tile's check of the catalogue, and the first frames' one-off work, come first.
        StepUntil(() => SaloonTile(Host.Scenes.Active).Find("Download")!.ActiveSelf, "the tile's check did not end");
        Host.Step(3);

        // One figure per frame, in an array made before the loop, lets a failure show which of the
        // 120 frames allocated and how much.
        var allocated = new long[120];
        for (var i = 0; i < allocated.Length; i++)
        {
            Host.StepFrame();
            allocated[i] = Host.LastFrameAllocatedBytes;
        }

        Assert.Equal(new long[allocated.Length], allocated);
    }

    [Fact]
    public void An_entry_naming_no_scene_is_left_out_and_the_others_keep_their_order()
    {
        // "Nowhere" is not a registered scene and stands between two that are, so the result shows
        // both that it is dropped and that its neighbours neither swap nor leave a gap.
        var lobby = Open([new("FIRST", "Classic"), new("NOWHERE", "Nowhere"), new("AGAIN", IntroScene.Name)]);

        Assert.Equal(["Classic", IntroScene.Name], Buttons(lobby));
    }

    [Fact]
    public void The_top_bar_shows_the_profile_s_chips()
    {
        GameScenes.Register(Host.Scenes);
        GameServices.Start(Host);
        // The balance is set before the lobby is loaded, so the top bar has to take it from the
        // profile while it comes up; no later change of coins helps it.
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
        // Loads the scene by the name that the game's own start code uses and looks for the
        // placeholder's root in it, which ties the two names together.
        Assert.NotNull(Host.Scenes.Load(LoadGame.LobbyScene).Find(LobbyPlaceholderScene.Name));
        Assert.True(Host.Scenes.CanLoad(ShowcaseScene.Name));
    }
}
