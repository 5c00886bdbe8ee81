/*
 * Drives the lobby with key presses only and follows the focus by the path of the focused object.
 * StartServices registers the scenes and publishes a built catalogue before the services start;
 * then a test opens either the game's lobby or one made from its own machines. MoveTo walks the
 * focus to a control and Tap presses a key and lets the animation run, so checks see a settled
 * screen. A recurring rule is that closing a pop-up gives the focus back to the control that
 * opened it.
 */
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Catalogue;
using Kivi.Platform;

namespace Kivi.Game.Tests.Lobby;

/// <summary>
/// The lobby played with the keyboard alone: the arrows move the focus between its controls, Enter and Space press
/// the focused one, Esc closes the topmost pop-up or board. The game's own lobby scene, and a lobby of the test's
/// own for machines the game does not have yet (a locked one, a row wider than the window).
/// </summary>
public sealed class LobbyKeyboardTests : IDisposable
{
    /// <summary>
    /// Serves as both the scene's name and the name of its root node.
    /// </summary>
    private const string TestLobby = "KeyboardLobby";

    private readonly GameFixture _world = new();
    private readonly BuiltCatalogue _catalogue = new();

    public void Dispose()
    {
        _world.Dispose();
        _catalogue.Dispose();
    }

    private Platform.Headless.HeadlessHost Host => _world.Host;
    private KvGameSettings Settings => KvGameSettings.instance!;

    private void StartServices()
    {
        GameScenes.Register(Host.Scenes);
        // A catalogue that failed to build stops the test here, before the services are pointed at
        // its address.
        Assert.Equal(0, _catalogue.Build().Code);
        GameServices.UseCatalogue(Host, _catalogue.Address);
        GameServices.Start(Host);
    }

    /// <summary>The game's lobby, with its bars in.</summary>
    private Scene OpenGameLobby()
    {
        StartServices();
        var lobby = Host.Scenes.Load(GameLobbyScene.Name);
        Host.Step(1);
        return lobby;
    }

    /// <summary>A lobby of <paramref name="machines"/>, each given a machine scene of the test's own, with the game's focus.</summary>
    private GameLobbyParts OpenTestLobby(params LobbyMachine[] machines)
    {
        StartServices();
        // A scene that is already registered is kept; the others get an empty one, enough for the
        // machine to count as loadable.
        foreach (var machine in machines)
            if (!Host.Scenes.CanLoad(machine.scene)) Host.Scenes.Register(machine.scene, _ => { });
        // Filled by the scene's build callback, so it is null until the Load below has run.
        GameLobbyParts parts = null!;
        var file = new LobbyFile { machines = [.. machines] };
        var saloons = SaloonsFile.Load(ContentSource.BesideProgram());
        Host.Scenes.Register(TestLobby, scene =>
        {
            FocusRingBuilder.Build(scene, Key.Enter, Key.KeypadEnter, Key.Space);
            parts = GameLobbyBuilder.Build(Node.Root(scene, TestLobby).Fill(), file, saloons);
        });
        Host.Scenes.Load(TestLobby);
        Host.Step(1);
        return parts;
    }

    /// <summary>
    /// With the default level and price the machine is open from the start. The gameIndex is the
    /// number under which the settings remember an unlock.
    /// </summary>
    private static LobbyMachine Machine(string scene, int gameIndex, int unlockLevel = 1, int unlockPrice = 0) => new()
    {
        scene = scene,
        name = scene.ToUpperInvariant(),
        picture = "icons/cherries.svg",
        unlockLevel = unlockLevel,
        unlockPrice = unlockPrice,
        catalogueIndex = AddressableManager.BuiltIn,
        gameIndex = gameIndex,
    };

    /// <summary>
    /// Looked up in the active scene on each use, so it follows a scene change.
    /// </summary>
    private FocusNavigator Focus => Host.Scenes.Active.Find(FocusRingBuilder.Name)!.GetComponent<FocusNavigator>()!;

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private string? Focused => Focus.Focused?.GameObject.Path;

    /// <summary>
    /// The time after the press lets a pop-up finish opening or closing before the caller looks.
    /// </summary>
    private void Tap(Key key, double seconds = 0.5)
    {
        Host.TapKey(key);
        Host.Step(seconds);
    }

    /// <summary>Moves the focus with the arrows until <paramref name="path"/> has it; the cap turns a control the arrows
    /// never reach into a failure.</summary>
    private void MoveTo(string path, Key key)
    {
        // A control that already has the focus takes no key press.
        for (var i = 0; Focused != path; i++)
        {
            Assert.True(i < 20, $"{path} was not reached with {key}; the focus is on {Focused}.");
            Tap(key, 0.1);
        }
    }

    private const string Root = GameLobbyScene.Name;
    private const string Classic = Root + "/Center/Scroll/Themes/Classic";

    /// <summary>
    /// Expected neighbours of the classic cabinet: left and right stay in the row of tiles, up and
    /// down leave it for the bars.
    /// </summary>
    public static TheoryData<Key, string> Neighbours => new()
    {
        { Key.Left, Root + "/Center/Scroll/Themes/SaloonTile" },
        { Key.Right, Root + "/Center/Scroll/Themes/Mill" },
        { Key.Up, Root + "/TopBar/Balance/Add" },
        { Key.Down, Root + "/BottomBar/RewardButtons/WheelButton" },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void An_arrow_moves_the_focus_from_the_classic_cabinet_to_its_neighbour_that_way(Key key, string neighbour)
    {
        OpenGameLobby();
        MoveTo(Classic, Key.Right);

        Tap(key);

        Assert.Equal(neighbour, Focused);
        // Arrow keys must also make the ring visible, or the player could not see where the focus
        // went.
        Assert.True(Focus.IsRingShown);
    }

    [Fact]
    public void Enter_opens_the_bet_level_board_with_novice_focused_and_esc_gives_the_focus_back_to_the_cabinet()
    {
        var lobby = OpenGameLobby();
        var controller = lobby.Find(Root)!.GetComponent<KvGameLobby>()!;
        MoveTo(Classic, Key.Right);

        Tap(Key.Enter);
        Assert.True(controller.selectionActive);
        // Opening the board has to move the focus into it, otherwise the next Enter would press
        // the cabinet behind it.
        Assert.Equal(Root + "/SelectionBoard/Board/Novice", Focused);

        Tap(Key.Escape);
        Assert.False(controller.selectionActive);
        Assert.Equal(Classic, Focused);
    }

    [Fact]
    public void Esc_closes_the_topmost_of_two_pop_ups_then_the_other_and_then_does_nothing()
    {
        var lobby = OpenGameLobby();
        var store = lobby.Find(Root + "/" + KvGameStore.Template)!.GetComponent<KvGameStore>()!;
        // The offers sit inactive inside the store until opened, so the search has to include
        // inactive objects.
        var offers = lobby.Find(Root + "/" + KvGameStore.Template)!.GetComponentInChildren<KvOffers>(includeInactive: true)!;
        // Compared at the end to show that none of the presses bought or paid anything.
        var coins = Settings.coins;
        MoveTo(Root + "/TopBar/Balance/Add", Key.Up);
        Tap(Key.Space);
        Assert.True(store.active);
        MoveTo(Root + "/" + KvGameStore.Template + "/Board/OffersButton", Key.Left);
        Tap(Key.Enter);
        Assert.True(offers.active);

        // One Esc closes one layer: the offers go while the store under them stays.
        Tap(Key.Escape);
        Assert.False(offers.active);
        Assert.True(store.active);
        Tap(Key.Escape);
        Assert.False(store.active);
        Assert.Equal(Root + "/TopBar/Balance/Add", Focused);
        // With nothing left to close, Esc must neither leave the lobby nor open the store again.
        Tap(Key.Escape);
        Tap(Key.Escape);

        Assert.Equal(GameLobbyScene.Name, Host.Scenes.Active.Name);
        Assert.False(store.active);
        Assert.Equal(coins, Settings.coins);
        Assert.Equal(Root + "/TopBar/Balance/Add", Focused);
    }

    public static TheoryData<string, int> StorePages => new()
    {
        { "Balance", KvGameStore.ChipsPage },
        { "Diamonds", KvGameStore.DiamondsPage },
    };

    [Theory]
    [MemberData(nameof(StorePages))]
    public void A_balance_s_plus_opens_the_store_on_its_page(string balance, int page)
    {
        var lobby = OpenGameLobby();
        var store = lobby.Find(Root + "/" + KvGameStore.Template)!.GetComponent<KvGameStore>()!;
        // The store left on the other page first, so that the key has to turn it.
        store.AppearOn(1 - page);
        Host.Step(1);
        store.OnClose();
        Host.Step(1);
        // Going up first reaches the top bar at the chip balance; from there Right leads to the
        // diamonds, and takes no press when the chips are the target.
        MoveTo(Root + "/TopBar/Balance/Add", Key.Up);
        MoveTo(Root + $"/TopBar/{balance}/Add", Key.Right);

        Tap(Key.Enter, 1);

        Assert.True(store.active);
        Assert.Equal(page, store.GetComponentInChildren<ShopManager>()!.activeContent);
        Assert.True(store.tabs[page].IsOn);
        Assert.False(store.tabs[1 - page].IsOn);
    }

    [Fact]
    public void Esc_puts_the_wheel_away_unspun_and_its_spin_stays_for_the_player()
    {
        var lobby = OpenGameLobby();
        var wheel = lobby.Find(Root)!.GetComponent<KvGameLobby>()!.wheel!;
        var animation = wheel.GetComponent<KvBonusWheelAnimation>()!;
        MoveTo(Classic, Key.Right);
        MoveTo(Root + "/BottomBar/RewardButtons/WheelButton", Key.Down);

        Tap(Key.Enter, 1);
        Assert.True(animation.active);
        // The focus rests on Spin, so this also shows that Esc does not press the focused button.
        Assert.Equal(Root + "/BonusWheel/Board/Wheel/Spin", Focused);
        Tap(Key.Escape, 1);

        Assert.False(animation.active);
        // No wheel timer means no wait has begun, so the spin is still there to be used.
        Assert.Null(KvTimerManager.instance!.GetWheelTimer());
        Assert.Equal(Root + "/BottomBar/RewardButtons/WheelButton", Focused);
    }

    /// <summary>
    /// The text only names the case in the test results; the test discards it.
    /// </summary>
    public static TheoryData<string, Key, bool> LockedTileKeys => new()
    {
        { "Enter on BUY buys", Key.Enter, true },
        { "Esc closes the pop-up", Key.Escape, false },
    };

    [Theory]
    [MemberData(nameof(LockedTileKeys))]
    public void Enter_on_a_locked_tile_opens_its_pop_up_with_buy_focused(string _, Key key, bool bought)
    {
        var lobby = OpenTestLobby(Machine("Classic", 0), Machine("Egypt", 2, unlockLevel: 30, unlockPrice: 60));
        // Exactly the price of the locked machine, so a purchase leaves 0 and a closed pop-up
        // leaves 60.
        lobby.Diamonds.bank = 60;
        var egypt = lobby.Tiles.Single(t => t.Back.data.sceneName == "Egypt");
        MoveTo(egypt.Button.GameObject.Path, Key.Right);

        Tap(Key.Enter);
        Assert.True(egypt.Back.active);
        Assert.Equal(egypt.Buy.GameObject.Path, Focused);
        Tap(key);

        Assert.False(egypt.Back.active);
        // Buying destroys the tile's lock, while Esc leaves it in place. The pop-up closes and the
        // focus returns to the tile both ways.
        Assert.Equal(bought, egypt.Unlock.IsDestroyed);
        Assert.Equal(bought ? 0 : 60, lobby.Diamonds.bank);
        Assert.Equal(bought, Settings.GetIsGameUnlocked(2));
        Assert.Equal(egypt.Button.GameObject.Path, Focused);
    }

    [Fact]
    public void The_focus_scrolls_a_tile_beyond_the_window_into_view()
    {
        var machines = new LobbyMachine[9];
        for (var i = 0; i < machines.Length; i++) machines[i] = Machine($"Machine{i}", i);
        var lobby = OpenTestLobby(machines);
        var scroll = lobby.Lobby.themesContent!.Parent!.GetComponent<HorizontalScroll>()!;
        var last = lobby.Tiles[^1].Button.GameObject;
        // Checks the premise: if nine tiles fitted the window, the test would prove nothing about
        // scrolling.
        Assert.False(Host.Input.IsReachable(last));

        MoveTo(last.Path, Key.Right);

        Assert.True(scroll.Offset > 0);
        Assert.True(Host.Input.IsReachable(last));
        // The tile scrolled into view must also answer the key, and the board must open for that
        // machine and not for a neighbour.
        Tap(Key.Enter);
        Assert.True(lobby.Lobby.selectionActive);
        Assert.Same(lobby.Tiles[^1].Back, lobby.Lobby.selectedGame);
    }

    /// <summary>Work done every frame shows in every window of frames; one-off work (a method still being compiled
    /// while the whole suite runs) in one at most, so a window with allocations is measured once more before it counts.</summary>
    [Fact]
    public void The_lobby_with_the_focus_shown_allocates_nothing_per_steady_frame()
    {
        OpenGameLobby();
        MoveTo(Classic, Key.Right);
        // Lets the opening animations and the movement of the focus come to rest before measuring.
        Host.Step(3);

        // Created before measuring starts and reused by both windows, so the loop adds no array of
        // its own to the count.
        var allocated = new long[120];
        Host.MeasuresSteadyFrames = true;
        for (var window = 0; window < 2; window++)
        {
            for (var i = 0; i < allocated.Length; i++)
            {
                Host.StepFrame();
                allocated[i] = Host.LastFrameAllocatedBytes;
            }
            // A clean first window ends the measuring; otherwise the second overwrites it and
            // alone decides the result.
            if (Array.TrueForAll(allocated, bytes => bytes == 0)) break;
        }

        Assert.True(Focus.IsRingShown);
        // Comparing whole arrays makes a failure show which frame allocated and how much.
        Assert.Equal(new long[allocated.Length], allocated);
    }
}
