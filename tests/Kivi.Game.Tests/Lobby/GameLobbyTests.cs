/*
 * Opens a lobby scene holding the machines a test names, taps its tiles and buttons, and follows
 * the result into the settings, the save file, the pack cache and the active scene. Open comes
 * first in each test: it builds the catalogue, starts the services and loads the scene whose
 * builder fills _lobby, which Tile and the checks read. Tap runs a few frames after a click. Work
 * on other threads, such as downloads, is awaited with StepUntil, and some tests read the log for
 * what leaves no lasting trace on screen.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Catalogue;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// The lobby's controller on a headless game with its services and the shipped catalogue: machine taps, the
/// bet-level board with its locks, purchases with diamonds, and the machines the content catalogue delivers
/// (here the saloons' pack stands in for a downloadable machine, as a tile of its own).
/// </summary>
public sealed class GameLobbyTests : IDisposable
{
    private const string Lobby = "TestLobby";

    /// <summary>
    /// Ships with the game, so it has no place in the catalogue (-1), and is open from level 1.
    /// </summary>
    private static readonly LobbyMachine Classic = new() { scene = "Classic", name = "CLASSIC", picture = "icons/cherries.svg", unlockLevel = 1, catalogueIndex = -1, gameIndex = 0 };
    /// <summary>
    /// Locked for a level 1 player and bought for 60 diamonds. Its gameIndex, 2, is the place in
    /// isGameUnlocked where the purchase is saved.
    /// </summary>
    private static readonly LobbyMachine Egypt = new() { scene = "Egypt", name = "EGYPT", picture = "icons/camel.svg", unlockLevel = 3, unlockPrice = 60, catalogueIndex = -1, gameIndex = 2 };

    /// <summary>A downloadable machine: the saloons' pack, which the built catalogue lists at index 6.</summary>
    private static LobbyMachine Downloadable(int unlockLevel = 1) => new()
    {
        scene = GrandSaloonScene.Name,
        name = "SALOON",
        picture = "icons/bank.svg",
        unlockLevel = unlockLevel,
        unlockPrice = 10,
        catalogueIndex = 6,
        gameIndex = 8,
    };

    /// <summary>The graveyard machine, which only its pack in the built catalogue brings.</summary>
    private static readonly LobbyMachine Dizodivuro = new()
    {
        scene = "Dizodivuro",
        name = "DIZODIVURO",
        picture = "icons/coffin.svg",
        unlockLevel = 38,
        unlockPrice = 360,
        catalogueIndex = 7,
        gameIndex = 14,
    };

    private readonly GameFixture _world = new();
    /// <summary>
    /// Not readonly, because UsePacksWithABrokenMachineFile swaps it for one built from altered
    /// packs. That has to happen before Open, which builds it.
    /// </summary>
    private BuiltCatalogue _catalogue = new();
    private readonly LogRecorder _log = new();
    /// <summary>
    /// Null until Open loads the lobby, and replaced each time the scene is loaded again.
    /// </summary>
    private GameLobbyParts _lobby = null!;

    public void Dispose()
    {
        _world.Dispose();
        _catalogue.Dispose();
        _log.Dispose();
    }

    private Platform.Headless.HeadlessHost Host => _world.Host;
    private KvGameSettings Settings => KvGameSettings.instance!;

    /// <summary>
    /// Order matters: the catalogue is built and made known before the services start, and the
    /// level is set before the lobby loads, since the lobby settles its locks as it opens.
    /// </summary>
    private void Open(int level = 1, params LobbyMachine[] machines)
    {
        GameScenes.Register(Host.Scenes);
        Assert.Equal(0, _catalogue.Build().Code);
        GameServices.UseCatalogue(Host, _catalogue.Address);
        GameServices.Start(Host);
        Settings.level = level;
        // A machine scene of the test's own, so that Egypt is a machine the game has.
        if (!Host.Scenes.CanLoad(Egypt.scene)) Host.Scenes.Register(Egypt.scene, _ => { });
        var file = new LobbyFile { machines = [.. machines] };
        var saloons = SaloonsFile.Load(ContentSource.BesideProgram());
        // The builder runs at each load, so a lobby opened again is made anew from the same
        // machines.
        Host.Scenes.Register(Lobby, scene => { _lobby = GameLobbyBuilder.Build(Node.Root(scene, Lobby).Fill(), file, saloons); });
        OpenLobby();
    }

    private void OpenLobby()
    {
        Host.Scenes.Load(Lobby);
        // Half a second lets the bars and tiles come in, so tests begin with a lobby that takes
        // taps.
        Host.Step(0.5);
    }

    /// <summary>
    /// Throws unless exactly one tile has the scene. Machines shown as coming soon are not among
    /// these tiles.
    /// </summary>
    private MachineTileParts Tile(string scene) => _lobby.Tiles.Single(t => t.Back.data.sceneName == scene);

    private void Tap(GameObject target)
    {
        Host.Click(target);
        Host.StepFrames(3);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, waiting between them for the catalogue's work
    /// on other threads.</summary>
    private void StepUntil(Func<bool> condition, string what) => CatalogueFrames.StepUntil(Host, condition, what);

    /// <summary>
    /// Player level, bet level tapped and minimum bet expected. The last row has a level 40 player
    /// choose the lowest bet level, which shows that the bet follows the choice and not the
    /// player's level.
    /// </summary>
    public static TheoryData<int, int, int> OpenBetLevels => new()
    {
        { 1, 1, 5000 },
        { 20, 2, 100000 },
        { 40, 3, 2000000 },
        { 40, 1, 5000 },
    };

    [Theory]
    [MemberData(nameof(OpenBetLevels))]
    public void A_bet_level_the_player_has_reached_opens_the_machine_through_its_loading_screen_at_its_minimum_bet(int level, int betLevel, int minBet)
    {
        Open(level, Classic);
        // 0 means that no bet level has been chosen; the levels themselves run from 1.
        Assert.Equal(0, Settings.selectedBetLevel);
        // A lock is gone exactly when the player's level has reached its threshold.
        Assert.Equal(level >= KvGameLobby.AverageLevel, _lobby.Board.LockAverage.IsDestroyed);
        Assert.Equal(level >= KvGameLobby.LegendaryLevel, _lobby.Board.LockLegendary.IsDestroyed);

        Tap(Tile("Classic").Button.GameObject);
        Assert.True(_lobby.Lobby.selectionActive);
        Host.Step(0.3);
        Assert.Equal("icons/cherries.svg", _lobby.Board.Badges[0].Sprite!.Path);
        // Bet levels count from 1 and the buttons from 0.
        Tap(_lobby.Board.Buttons[betLevel - 1].GameObject);

        Assert.False(_lobby.Lobby.selectionActive);
        Assert.Equal(betLevel, Settings.selectedBetLevel);
        // Sixty frames cover the bars' way out; the loading screen itself then gets up to 600.
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == ThemeLoadingScreens.SceneFor("Classic"), 60), "the loading screen did not open when the bars were out");
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == "Classic", 600), "the machine did not open");
        Host.Step(0.5);
        Assert.Equal(minBet, Find<KvBottomPanel>(Host.Scenes.Active).minBet);
    }

    /// <summary>
    /// One level short of each threshold: 20 opens bet level 2 and 40 opens bet level 3, as the
    /// rows of OpenBetLevels show.
    /// </summary>
    [Theory]
    [InlineData(19, 2)]
    [InlineData(39, 3)]
    public void A_bet_level_above_the_player_keeps_its_lock_and_the_board_and_opens_nothing(int level, int betLevel)
    {
        Open(level, Classic);
        Assert.False((betLevel == 2 ? _lobby.Board.LockAverage : _lobby.Board.LockLegendary).IsDestroyed);

        Tap(Tile("Classic").Button.GameObject);
        // Calls the controller directly rather than tapping, so the refusal has to come from its
        // own check of the level and not from the lock lying over the button.
        _lobby.Lobby.OnSelectGame(betLevel);
        Host.Step(1);

        Assert.True(_lobby.Lobby.selectionActive);
        Assert.Equal(0, Settings.selectedBetLevel);
        Assert.Equal(Lobby, Host.Scenes.Active.Name);
    }

    [Fact]
    public void The_board_closes_by_hand_and_a_lobby_opened_again_starts_with_no_bet_level()
    {
        Open(20, Classic);
        Tap(Tile("Classic").Button.GameObject);
        _lobby.Lobby.CloseSelectGame();
        Host.Step(0.3);
        Assert.False(_lobby.Lobby.selectionActive);
        Assert.Equal(0, _lobby.Board.Board.Alpha);
        Assert.False(_lobby.Board.Background.BlocksRaycasts);

        // Stands for a choice left over from an earlier visit, which the next lobby must clear.
        Settings.selectedBetLevel = 2;
        OpenLobby();

        Assert.Equal(0, Settings.selectedBetLevel);
    }

    /// <summary>
    /// Diamonds held, diamonds left and whether the machine is bought, at a price of 60. The rows
    /// cover more than enough, the exact price, one short and none; 120 would pay twice, so 60 left
    /// shows that the second tap costs nothing.
    /// </summary>
    public static TheoryData<int, int, bool> Purchases => new()
    {
        { 60, 0, true },
        { 100, 40, true },
        { 120, 60, true },
        { 59, 59, false },
        { 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_a_machine_takes_its_price_in_diamonds_and_opens_it_and_too_few_diamonds_do_nothing(int diamonds, int left, bool bought)
    {
        Open(1, Classic, Egypt);
        _lobby.Diamonds.bank = diamonds;
        var egypt = Tile("Egypt");
        Tap(egypt.Button.GameObject);
        Host.Step(0.3);
        Assert.True(egypt.Back.active);

        Tap(egypt.Buy.GameObject);
        // The second tap comes before the purchase has had time to play out, as a quick double tap
        // would.
        Tap(egypt.Buy.GameObject);
        Host.Step(0.5);

        Assert.Equal(left, _lobby.Diamonds.bank);
        Assert.Equal(bought, egypt.Unlock.IsDestroyed);
        // The pop-up closes when the machine is bought and stays open when the diamonds do not
        // reach.
        Assert.Equal(bought, !egypt.Back.active);
        // Read from disk, so that the diamonds and the unlocked flag are known to be saved
        // together and not merely held in memory.
        var saved = Kivi.Game.Profile.Persistence.SaveFileReader.ReadGameData(File.ReadAllBytes(_world.SettingsPath));
        Assert.Equal(left, saved.diamonds);
        Assert.Equal(bought, saved.isGameUnlocked[2]);
    }

    [Fact]
    public void An_open_unlock_pop_up_shows_whole_in_the_row_s_view_below_the_top_bar_and_leaves_its_tile_reachable()
    {
        Open(1, Classic, Egypt);
        var egypt = Tile("Egypt");
        Tap(egypt.Button.GameObject);
        Host.Step(0.5);

        var popUp = WorldBox.Of(egypt.PopUp);
        // The parent of the tiles' content is the view they scroll in; what reaches out of it
        // would not be seen whole.
        Assert.True(popUp.Inside(WorldBox.Of(_lobby.Lobby.themesContent!.Parent!)), "the pop-up reaches out of the row's view");
        Assert.False(popUp.Overlaps(WorldBox.Of(_lobby.TopBar.Bar.GameObject)), "the pop-up lies under the top bar");
        // A tap on the tile is also what closes the pop-up, so the pop-up must not cover it.
        Assert.True(Host.Input.IsReachable(egypt.Button.GameObject), "the pop-up covers its tile's centre");
    }

    [Fact]
    public void A_locked_tile_tapped_twice_opens_and_closes_its_pop_up_and_opens_no_board()
    {
        Open(1, Classic, Egypt);
        var egypt = Tile("Egypt");
        Tap(egypt.Button.GameObject);
        Host.Step(0.5);
        Assert.True(egypt.PopUp.ActiveSelf);
        // The tile works as a switch for its pop-up: the same tap that opened it closes it.
        Tap(egypt.Button.GameObject);
        Host.Step(0.5);

        Assert.False(egypt.PopUp.ActiveSelf);
        Assert.False(_lobby.Lobby.selectionActive);
    }

    [Fact]
    public void A_machine_that_ships_opens_its_board_with_no_network_at_all()
    {
        Open(1, Classic);
        // Cut only after the lobby has opened, so the tap itself is what must do without the
        // network.
        Host.Device.ReachabilityOverride = NetworkReachability.NotReachable;

        Tap(Tile("Classic").Button.GameObject);

        Assert.True(_lobby.Lobby.selectionActive);
        Assert.False(_lobby.Notice.active);
    }

    [Fact]
    public void A_machine_from_a_pack_downloads_on_the_first_tap_then_opens_from_the_cache_through_its_loading_screen_offline_too()
    {
        // Level 40 is past the machine's unlock level of 38, so the pack is the only thing in the
        // way.
        Open(40, Classic, Dizodivuro);
        var tile = Tile(Dizodivuro.scene);
        var icon = tile.Download!.downloadImage.GameObject;
        // The check whether the pack is cached ends on another thread, so the icon is waited for
        // rather than read at once.
        StepUntil(() => icon.ActiveSelf, "the download icon did not show for a pack not in the cache");

        // Offline, a pack not in the cache cannot be had.
        Host.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        Tap(tile.Button.GameObject);
        StepUntil(() => _lobby.Notice.active, "no notice for a machine that is neither cached nor downloadable");
        Assert.Equal(KvGameLobby.NoInternetText, _lobby.Notice.innerText!.Text);
        Assert.False(tile.Download.progressBar.ActiveSelf);

        Host.Device.ReachabilityOverride = NetworkReachability.Reachable;
        Tap(tile.Button.GameObject);
        WaitForTheDownload(tile);
        // The tap that downloads does no more than that; the board opens at the next one.
        Assert.False(_lobby.Lobby.selectionActive);
        Assert.False(icon.ActiveSelf);

        // With the network cut again, only the cache can supply the pack.
        Host.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        Tap(tile.Button.GameObject);
        StepUntil(() => _lobby.Lobby.selectionActive, "the board did not open for a cached machine offline");
        Host.Step(0.3);
        Tap(_lobby.Board.Buttons[0].GameObject);
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == ThemeLoadingScreens.SceneFor(Dizodivuro.scene), 60), "the machine's loading screen did not open");
        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name == Dizodivuro.scene, 600), "the machine did not open from the cache");
        Host.Step(0.5);
        // The reels' own type shows that the pack's machine was built, and not just a scene of
        // that name opened.
        Assert.IsType<Kivi.Game.Themes.KvZLReel>(Find<KvReels>(Host.Scenes.Active));
    }

    [Fact]
    public void A_machine_opened_by_name_has_its_pack_fetched_first_as_when_the_program_starts_in_it()
    {
        Open(40, Classic);
        // The scene is not known before its pack is there, so loading it by name alone could not
        // work.
        Assert.False(Host.Scenes.CanLoad(Dizodivuro.scene));

        AddressableManager.instance!.OpenFetchingFirst(Dizodivuro.catalogueIndex);

        StepUntil(() => Host.Scenes.Active.Name == Dizodivuro.scene, "the machine did not open once its pack was fetched");
        // The unpacked pack lies in the cache under its scene's name.
        Assert.True(Directory.Exists(Path.Combine(Host.Storage.CachePath, "packs", Dizodivuro.scene)));
    }

    /// <summary>A pack the catalogue's checks refuse (its bytes changed after the listing was made), and a pack whose
    /// bytes pass but whose machine file does not hold together.</summary>
    [Theory]
    [InlineData(false, KvGameLobby.DownloadFailedText)]
    [InlineData(true, KvGameLobby.BrokenPackText)]
    public void A_bad_pack_is_refused_with_a_notice_and_the_player_stays_in_the_lobby_with_nothing_lost(bool passesChecks, string notice)
    {
        // Before Open, so that the listing is made from the altered packs and their bytes pass its
        // checks.
        if (passesChecks) UsePacksWithABrokenMachineFile();
        Open(40, Classic, Dizodivuro);
        // After Open, so that the listing already describes the unspoiled bytes and the pack no
        // longer matches it.
        if (!passesChecks) FlipAByteOfThePack(Dizodivuro.scene);
        var coins = Settings.data.coins;
        var tile = Tile(Dizodivuro.scene);

        Tap(tile.Button.GameObject);
        WaitForTheDownload(tile);
        // A pack that passed its checks is only opened, and refused, at the next tap.
        if (passesChecks) Tap(tile.Button.GameObject);
        StepUntil(() => _lobby.Notice.active, "the refusal showed no notice");

        Assert.Equal(notice, _lobby.Notice.innerText!.Text);
        // A pack refused by the checks is not kept, so its tile still offers the download. One
        // that passed has been downloaded, and its icon is gone.
        Assert.Equal(!passesChecks, tile.Download!.downloadImage.GameObject.ActiveSelf);
        Assert.False(_lobby.Lobby.selectionActive);
        Host.Step(1);
        Assert.Equal(Lobby, Host.Scenes.Active.Name);
        // The lobby must take taps again after the refusal, or the player would be stuck in it.
        Assert.True(_lobby.Lobby.center.Interactable);
        Assert.Equal(coins, Settings.data.coins);
        Assert.False(Host.Scenes.CanLoad(Dizodivuro.scene));
    }

    /// <summary>Waits for the tile's download to start and end. A small pack from a local catalogue can arrive between
    /// two frames, its bar shown and hidden in one, so the start is read from the log rather than from the bar.</summary>
    private void WaitForTheDownload(MachineTileParts tile)
    {
        // The log keeps its messages, so this wait tells only a test's first download; a second
        // would find the earlier message and pass at once.
        StepUntil(() => _log.Messages(LogLevel.Info).Contains("Downloading Dependencies"), "the download did not start");
        StepUntil(() => !tile.Download!.progressBar.ActiveSelf, "the download did not end");
    }

    /// <summary>Builds the catalogue from a copy of the packs whose graveyard machine names a variant the game lacks.</summary>
    private void UsePacksWithABrokenMachineFile()
    {
        // The packs are copied into the test's own folder so that the repository's stay untouched.
        var packs = Path.Combine(_world.Folder, "packs");
        foreach (var file in Directory.GetFiles(Path.Combine(BuiltCatalogue.RepositoryRoot, "packs"), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(packs, Path.GetRelativePath(Path.Combine(BuiltCatalogue.RepositoryRoot, "packs"), file));
            // File.Copy does not create folders, so each one is made first; for one that exists
            // the call does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var machine = Path.Combine(packs, "Dizodivuro", "content", "machines", "Dizodivuro.json");
        File.WriteAllText(machine, File.ReadAllText(machine).Replace("\"variant\": \"graveyard\"", "\"variant\": \"haunted\""));
        // Disposed here because the field is about to be overwritten, and the test's own Dispose
        // sees only the new catalogue.
        _catalogue.Dispose();
        _catalogue = new BuiltCatalogue(packs);
    }

    private void FlipAByteOfThePack(string scene)
    {
        var pack = Path.Combine(_catalogue.CatalogueFolder, "packs", scene + ".zip");
        var bytes = File.ReadAllBytes(pack);
        // Turns over each bit of the middle byte. The byte is certain to change while the file
        // keeps its length, so its size alone cannot give it away.
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(pack, bytes);
    }

    [Fact]
    public void A_locked_downloadable_tile_does_not_ask_the_catalogue_when_the_lobby_starts()
    {
        Open(1, Classic, Downloadable(unlockLevel: 30));
        // The saloon tile, which has no lock of a machine, asks once; the locked machine does not.
        StepUntil(() => _log.Messages(LogLevel.Info).Contains("Not Downloaded"), "the saloon tile's check did not end");
        // A further second gives a late answer for the locked machine time to reach the log, where
        // Single would then find two.
        Host.Step(1);

        Assert.Single(_log.Messages(LogLevel.Info), m => m is "Not Downloaded" or "Already Cached");
        Assert.False(Tile(GrandSaloonScene.Name).Unlock.IsDestroyed);
    }

    [Fact]
    public void The_bars_and_tiles_come_in_as_the_lobby_starts_and_go_out_taking_no_more_taps_as_it_leaves_for_a_machine()
    {
        Open(1, Classic);
        var lobby = _lobby.Lobby;
        // Read straight after Open, so the half second it waits must be enough for the bars to
        // arrive.
        Assert.Equal(lobby.topBarShownY, lobby.topBar.AnchoredPosition.Y);
        Assert.Equal(lobby.bottomBarShownY, lobby.bottomBar.AnchoredPosition.Y);
        Assert.Equal(1, lobby.center.Alpha);
        Assert.True(lobby.center.Interactable);

        Tap(Tile("Classic").Button.GameObject);
        Host.Step(0.3);
        Tap(_lobby.Board.Buttons[0].GameObject);
        // Taps are refused from the start of the way out, before anything has visibly moved.
        Assert.False(lobby.center.Interactable);
        Host.Step(0.2);
        Assert.Equal(Lobby, Host.Scenes.Active.Name);
        // Strictly between the two ends, which shows the bar in motion and not jumped. The hidden
        // place is above the shown one.
        Assert.InRange(lobby.topBar.AnchoredPosition.Y, lobby.topBarShownY + 1, lobby.topBarHiddenY - 1);

        Assert.True(Host.StepUntil(() => Host.Scenes.Active.Name != Lobby, 60), "the lobby did not leave");
        // The bars are wholly out by the time the scene changes; had the lobby left sooner, they
        // would have stopped part of the way.
        Assert.Equal(lobby.topBarHiddenY, lobby.topBar.AnchoredPosition.Y);
        Assert.Equal(lobby.bottomBarHiddenY, lobby.bottomBar.AnchoredPosition.Y);
        Assert.Equal(0, lobby.center.Alpha);
    }

    [Fact]
    public void A_machine_the_game_cannot_open_is_a_coming_soon_cabinet_beside_the_open_ones()
    {
        // No scene named Neon is registered here, so the lobby can show the machine but not open
        // it.
        Open(1, Classic, new LobbyMachine { scene = "Neon", name = "NEON", picture = "icons/guitar.svg", unlockLevel = 26, unlockPrice = 250, gameIndex = 10 });

        Assert.Equal(["Classic"], _lobby.Tiles.Select(t => t.Back.data.sceneName));
        Assert.Equal(["Neon"], _lobby.ComingSoon.Select(t => t.Name));
    }

    /// <summary>
    /// Searches the scene's roots in order, inactive objects included, and returns the first match.
    /// T may be a base type, as when KvReels finds a KvZLReel. It throws when there is none, so a
    /// test fails with the scene's name and the type's instead of a null reference.
    /// </summary>
    private static T Find<T>(Scene scene) where T : class
    {
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"{scene.Name} has no {typeof(T).Name}.");
    }
}
