/*
 * Plays the game's own lobby on a headless host by finding objects by path, clicking them and
 * stepping virtual time. Open is the usual start: it registers the scenes, builds a catalogue,
 * points the services at it, starts them, sets the player's level and only then loads the lobby.
 * Waits on the catalogue's threads go through the private StepUntil, while plain scene changes use
 * the host's own StepUntil with a cap on frames. The last two tests start the services without a
 * built catalogue, since they look only at the profile's chips and the scene names.
 */
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Scenes;

/// <summary>The lobby as the game builds it: the way to every machine the game has and back, the saloons, the rewards.</summary>
[Collection(MeasuredAloneCollection.Name)]
public sealed class GameLobbySceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's game,
    /// catalogue or log.
    /// </summary>
    private readonly GameFixture _world = new();
    private readonly BuiltCatalogue _catalogue = new();
    private readonly LogRecorder _log = new();

    /// <summary>
    /// The game is taken down before the catalogue it was pointed at.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _catalogue.Dispose();
        _log.Dispose();
    }

    private Platform.Headless.HeadlessHost Host => _world.Host;

    /// <summary>
    /// UseCatalogue has to come before Start, and the settings instance is used only after Start.
    /// The level is set before the lobby loads; a test that changes it later has to load the lobby
    /// again, as the first test does.
    /// </summary>
    private Scene Open(int level = 1)
    {
        GameScenes.Register(Host.Scenes);
        // A failed build stops the test here, rather than later as a download that never comes.
        Assert.Equal(0, _catalogue.Build().Code);
        GameServices.UseCatalogue(Host, _catalogue.Address);
        GameServices.Start(Host);
        KvGameSettings.instance!.level = level;
        return OpenLobby();
    }

    /// <summary>
    /// Load hands back the new scene at once, and the half second of frames lets it settle before a
    /// test clicks. Objects found in an earlier lobby belong to the scene this one replaces.
    /// </summary>
    private Scene OpenLobby()
    {
        var lobby = Host.Scenes.Load(GameLobbyScene.Name);
        Host.Step(0.5);
        return lobby;
    }

    private const string Themes = GameLobbyScene.Name + "/Center/Scroll/Themes";

    /// <summary>
    /// Names come in child order, which is the order of the tiles along the row, so callers can
    /// compare sequences.
    /// </summary>
    private static List<string> Tiles(Scene lobby)
    {
        var row = lobby.Find(Themes)!;
        var names = new List<string>();
        for (var i = 0; i < row.ChildCount; i++) names.Add(row.GetChild(i).Name);
        return names;
    }

    [Fact]
    public void Every_machine_the_game_has_opens_at_the_chosen_bet_level_through_its_loading_screen_and_its_lobby_key_leads_back_to_no_bet_level()
    {
        var lobby = Open();
        // A machine listed in the file whose scene is not registered is left out. The check for an
        // empty list keeps the loop below from passing without having opened anything.
        var machines = LobbyFile.Load(Host.Content).machines.Where(m => Host.Scenes.CanLoad(m.scene)).ToList();
        Assert.NotEmpty(machines);
        // A locked tile offers its purchase instead; at the highest unlock level among them every one is open.
        KvGameSettings.instance!.level = machines.Max(m => m.unlockLevel);
        lobby = OpenLobby();
        foreach (var machine in machines)
        {
            var tile = lobby.Find($"{Themes}/{machine.scene}");
            Assert.True(tile is not null, $"The lobby has no tile for {machine.name}.");
            Assert.Equal(machine.name, tile.Find("Caption")!.GetComponent<Label>()!.PlainText);

            // A tile far along the row is brought into view first, as the player scrolls to it.
            lobby.Find(GameLobbyScene.Name + "/Center/Scroll")!.GetComponent<HorizontalScroll>()!.Reveal(tile.Transform);
            // The scroll gets half a second to bring the tile into view, and the click gets the
            // same to bring up the selection board.
            Host.Step(0.5);
            Host.Click(tile);
            Host.Step(0.5);
            // Novice is the choice that sets bet level 1, checked below once the loading screen is
            // open.
            Host.Click(lobby.Find(GameLobbyScene.Name + "/SelectionBoard/Board/Novice")!);
            Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == ThemeLoadingScreens.SceneFor(machine.scene), 60), $"{machine.name} did not open its loading screen.");
            Assert.Equal(1, KvGameSettings.instance!.selectedBetLevel);
            Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == machine.scene, 300), $"{machine.name} did not open {machine.scene}.");
            Assert.Equal(KvLoadingState.In, KvLFLoading.state);
            Host.Step(1);
            // The way back starts from the machine's own top bar, so the scene has had a second to
            // settle before the key is clicked.
            Host.Click(Host.Scenes.Active.Find("Canvas/TopBar/" + TopBarBuilder.LobbyButtonName)!);
            Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == GameLobbyScene.Name, 300), $"{machine.scene}'s lobby key did not lead back.");
            // The lobby reached by the key is a new scene, so the next round must look for its
            // tile there and not in the one it left.
            lobby = Host.Scenes.Active;
            Host.Step(0.5);
            Assert.Equal(0, KvGameSettings.instance.selectedBetLevel);
        }
    }

    [Fact]
    public void The_row_holds_the_saloon_tile_then_every_machine_in_the_file_s_order_and_scrolls_to_its_end_and_back()
    {
        var lobby = Open();
        // The comparison is by order as well as content: the saloon first, then the machines as
        // the file lists them, including any that cannot be opened.
        Assert.Equal(["SaloonTile", .. LobbyFile.Load(Host.Content).machines.Select(m => m.scene)], Tiles(lobby));
        var scroll = lobby.Find(GameLobbyScene.Name + "/Center/Scroll")!.GetComponent<HorizontalScroll>()!;
        Assert.True(scroll.MaxOffset > 0);

        var from = lobby.Find(GameLobbyScene.Name + "/Center/Scroll")!.Transform.WorldCentre;
        // Forty notches are meant to overrun the row, so the equality below also shows that the
        // offset stops at its maximum.
        for (var i = 0; i < 40; i++)
        {
            Host.TurnWheel(from, 1);
            Host.StepFrames(2);
        }
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        // Dragging 400 to the right pulls the row back by as much: with a maximum of 1000 the
        // offset would end at 600, within half a unit. Frames run between press, move and release
        // so that each is seen as its own step.
        Host.Press(from);
        Host.StepFrames(2);
        Host.MovePointer(from + new System.Numerics.Vector2(400, 0));
        Host.StepFrames(2);
        Host.Release(from + new System.Numerics.Vector2(400, 0));
        Host.StepFrames(2);
        Assert.Equal(scroll.MaxOffset - 400, scroll.Offset, 0.5f);
    }

    private static GameObject SaloonTile(Scene lobby) => lobby.Find($"{Themes}/SaloonTile")!;

    /// <summary>
    /// A tile with no download icon does not match the pattern and holds nothing up; one whose icon
    /// is still hidden makes the answer false. A row of three tiles with icons shown, absent and
    /// hidden gives false until the third shows.
    /// </summary>
    private static bool AllDownloadMarksShown(Scene lobby)
    {
        var row = lobby.Find(Themes)!;
        for (var i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).Find(TileDownloadParts.IconName) is { ActiveSelf: false }) return false;
        return true;
    }

    /// <summary>
    /// Read from the content beside the program because a static field is set before any host
    /// exists.
    /// </summary>
    private static readonly int SaloonLevel = SaloonsFile.Load(ContentSource.BesideProgram()).tileUnlockLevel;

    /// <summary>Runs frames until <paramref name="condition"/> holds, waiting between them for the catalogue's work
    /// on other threads.</summary>
    private void StepUntil(Func<bool> condition, string what) => CatalogueFrames.StepUntil(Host, condition, what);

    [Fact]
    public void The_saloon_tile_downloads_its_pack_behind_its_bar_then_opens_the_saloon_through_its_loading_screen()
    {
        var lobby = Open(level: SaloonLevel);
        var entry = SaloonTile(lobby);
        var icon = entry.Find("Download")!;
        var bar = entry.Find("Bar")!;
        // The icon appears only after the tile's check of the cache has ended, so it is waited for
        // and not read straight away.
        StepUntil(() => icon.ActiveSelf, "the download icon did not show for a pack not in the cache");
        Assert.False(bar.ActiveSelf);

        Host.Click(entry);
        StepUntil(() => bar.ActiveSelf, "the bar did not show");
        Assert.False(icon.ActiveSelf);
        StepUntil(() => !bar.ActiveSelf, "the download did not end");
        // The label keeps its last text while the bar is hidden, which is how the finished
        // percentage can still be read. The lobby is still active: the first click only fetches.
        Assert.Equal("100%", bar.Find(DownloadProgressBar.PercentName)!.GetComponent<Label>()!.Text);
        Assert.Equal(GameLobbyScene.Name, Host.Scenes.Active.Name);

        // The same tile is clicked again; with the pack now in the cache the click opens the
        // saloon instead of downloading.
        Host.Click(entry);
        StepUntil(() => Host.Scenes.Active.Name == SaloonLoadingScene.Name, "the saloon's loading screen did not open");
        StepUntil(() => Host.Scenes.Active.Name == GrandSaloonScene.Name, "the saloon did not open from the cache");
        Host.Step(1);
        Host.Click(Host.Scenes.Active.Find("GrandSaloon/Top/Lobby")!);
        StepUntil(() => Host.Scenes.Active.Name == GameLobbyScene.Name, "the saloon's lobby key did not lead back");
        Host.Step(0.5);
        Assert.False(SaloonTile(Host.Scenes.Active).Find("Download")!.ActiveSelf);
    }

    /// <summary>
    /// Each case has a single obstacle: the first has a connection but a low level, the second has
    /// the level but no connection.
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
        // The connection is cut after the lobby has opened, so only the tap meets the offline
        // state.
        if (!online) Host.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        var entry = SaloonTile(lobby);

        Host.Click(entry);
        Host.Step(1);

        // Online the list must be empty; offline the warning must come exactly once. Filtering by
        // its text keeps other warnings out of the count.
        Assert.Equal(online ? [] : [KvGameLobby.NetworkErrorText], _log.Messages(LogLevel.Warning).Where(m => m == KvGameLobby.NetworkErrorText));
        Assert.Equal(level >= SaloonLevel, entry.Find("Unlock") is null);
        Assert.False(entry.Find("Bar")!.ActiveSelf);
        Assert.Equal(GameLobbyScene.Name, Host.Scenes.Active.Name);
        // A missing pack folder shows that the tap wrote nothing for the saloon to the cache.
        Assert.False(Directory.Exists(Path.Combine(Host.Storage.CachePath, "packs", GrandSaloonScene.Name)));
    }

    [Fact]
    public void The_daily_reward_is_reached_from_the_lobby_and_paid_into_its_top_bar_once()
    {
        var lobby = Open();
        var coins = KvGameSettings.instance!.coins;
        Assert.NotNull(lobby.Find(GameLobbyScene.Name + "/BottomBar/RewardButtons/WheelButton"));
        Assert.NotNull(lobby.Find(GameLobbyScene.Name + "/BottomBar/Gift"));

        Host.Click(lobby.Find(GameLobbyScene.Name + "/BottomBar/RewardButtons/CalendarButton")!);
        Host.Step(1);
        var collect = lobby.Find(GameLobbyScene.Name + "/DailyReward/Board/Collect")!;
        Host.Click(collect);
        Host.Step(3);
        // The second click must pay nothing. If the first day's reward were 500, the gain checked
        // below would have to be 500 and not 1000.
        Host.Click(collect);
        Host.Step(3);

        Assert.Equal(DailyRewardsFile.Load(Host.Content).calendar[0], KvGameSettings.instance.coins - coins);
        Assert.Equal(KvGameSettings.instance.coins.ToString("N0"), lobby.Find(GameLobbyScene.Name + "/TopBar/Balance/Value")!.GetComponent<Label>()!.PlainText);
    }

    [Fact]
    public void The_lobby_opens_the_bonus_wheel_it_was_built_with()
    {
        var lobby = Open();
        var controller = lobby.Find(GameLobbyScene.Name)!.GetComponent<KvGameLobby>()!;
        var animation = controller.wheel!.GetComponent<KvBonusWheelAnimation>()!;
        Assert.False(animation.active);

        // The controller's handler is called directly, so this covers the wheel it holds and not
        // the button that leads there.
        controller.OnWheel();
        Host.Step(1);

        Assert.True(animation.active);
    }

    [Fact]
    public void The_lobby_s_steady_frames_allocate_nothing()
    {
        Open(level: SaloonLevel);
        // Every downloadable tile's check of the catalogue, and the first frames' one-off work, come first: a check
        // that ends inside the measured frames allocates as it shows its tile's download mark.
        StepUntil(() => AllDownloadMarksShown(Host.Scenes.Active), "the tiles' checks did not end");
        Host.Step(3);
        Host.MeasuresSteadyFrames = true;

        // One figure is kept for each frame, so a failed comparison with the zeros shows which
        // frame allocated and how much.
        var allocated = new long[120];
        for (var i = 0; i < allocated.Length; i++)
        {
            Host.StepFrame();
            allocated[i] = Host.LastFrameAllocatedBytes;
        }

        Assert.Equal(new long[allocated.Length], allocated);
    }

    [Fact]
    public void The_top_bar_shows_the_profile_s_chips()
    {
        GameScenes.Register(Host.Scenes);
        GameServices.Start(Host);
        // Set before the lobby loads, so the bar has to show the value it finds when it is built.
        KvGameSettings.instance!.coins = 1_234_567;

        var lobby = OpenLobby();

        Assert.Equal("1,234,567", lobby.Find(GameLobbyScene.Name + "/TopBar/Balance/Value")!.GetComponent<Label>()!.PlainText);
        Assert.True(Host.Drawn.HasText("CLASSIC"));
    }

    [Fact]
    public void The_program_opens_with_the_intro_and_the_lobby_not_the_showcase()
    {
        GameScenes.Register(Host.Scenes);
        GameServices.Start(Host);

        Assert.Equal(IntroScene.Name, GameScenes.First);
        // The loading screens' name for the lobby must lead to the scene whose root is the real
        // lobby.
        Assert.NotNull(Host.Scenes.Load(KvLFLoading.LobbyScene).Find(GameLobbyScene.Name));
        Assert.True(Host.Scenes.CanLoad(ShowcaseScene.Name));
    }
}
