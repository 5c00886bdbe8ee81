using Kivi.Game.Alerts;
using Kivi.Game.Lobby;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The lobby's own parts under a scene's root: the top bar with the level, the chip and diamond balances and the store's
/// keys, the centre with the saloon tile and one cabinet per machine in a row that scrolls (drag, wheel, the keyboard's
/// focus) when it is wider than the window, the bottom bar (where the scene puts the reward buttons), the notice, the
/// bet-level board and the store, all wired to one <see cref="KvGameLobby"/>. A machine whose scene the game cannot
/// open gets a "coming soon" cabinet.
/// </summary>
public static class GameLobbyBuilder
{
    public const float TopBarHeight = LobbyTopBarBuilder.Height, BottomBarHeight = 300;
    public const float TileGap = 40;

    /// <summary>The room the scene keeps at the right of the tiles, for the timed gift.</summary>
    public const float RightColumn = 520;

    public static GameLobbyParts Build(Node root, LobbyFile lobby, SaloonsFile saloons)
    {
        var host = root.GameObject.Host;
        CoinIcon.Register(host.Assets);
        var center = root.NewChild("Center").Fill(0, BottomBarHeight - 60, RightColumn, TopBarHeight).Group(alpha: 0);
        var view = center.NewChild("Scroll").Fill().Image(null, color: Color.Clear, raycast: true).Mask();
        var row = view.NewChild("Themes").Anchor(0, 0.5f).Pivot(0, 0.5f).At(TileGap, 0).Size(0, MachineTileBuilder.Height);
        var bottomBar = root.NewChild("BottomBar").SpanWidth(0, BottomBarHeight).Add<KvLobbyBottom>();
        KvGameStore store = null!;
        var top = LobbyTopBarBuilder.Build(root, LevelCurveFile.Load(host.Content),
            () => store.AppearOn(KvGameStore.ChipsPage), () => store.AppearOn(KvGameStore.DiamondsPage));
        SettingsMenuTemplate.Build(top.Bar, top.Coins);
        var notice = AlertBuilder.PopUp(root.GameObject);
        // Esc closes the notice as it closes the lobby's other pop-ups.
        notice.GameObject.AddComponent<KeyShortcut>(k => k.Keys = [Key.Escape]);
        KvGameLobby controller = null!;
        var board = SelectionBoardBuilder.Build(root.GameObject, level => controller.OnSelectGame(level), () => controller.CloseSelectGame());
        StoreTemplate.Register(root.GameObject.Scene, ProductContent.Load(host.Content), CollectionContent.Load(host.Content));
        store = StoreTemplate.Instantiate(root.GameObject, top.Coins);

        SaloonTileParts saloon = null!;
        saloon = Saloon(row, saloons, () => controller.OnSaloon(saloon.Back));
        var tiles = new List<MachineTileParts>();
        var comingSoon = new List<GameObject>();
        foreach (var machine in lobby.machines)
        {
            if (IsInGame(host, machine)) tiles.Add(MachineTileBuilder.Build(row, machine, tile => controller.OnPlay(tile), tile => controller.OnBuyGame(tile)));
            else comingSoon.Add(MachineTileBuilder.BuildComingSoon(row, machine));
        }
        LineUp(row);
        view.Add<HorizontalScroll>(s =>
        {
            s.Content = row.Rect;
            s.Margin = TileGap;
            s.WheelStep = MachineTileBuilder.Width + TileGap;
        });
        view.Add<KvLobbyScrollView>(v =>
        {
            foreach (var machine in lobby.machines) v.scenes.Add(machine.Data());
            v.sceneBoard = row;
            v.comingSoon = comingSoon.Count > 0 ? comingSoon[0] : null;
        });

        root.Add(out controller, l =>
        {
            l.themesContent = row;
            l.center = center.Get<CanvasGroup>();
            l.topBar = top.Bar.Rect;
            l.bottomBar = bottomBar.Rect;
            l.diamondPanel = top.Diamonds;
            l.popUp = notice;
            l.selectionBoard = board.Board;
            l.selectionBoardBG = board.Background;
            l.selectionBadges = board.Badges;
            l.lockAverage = board.LockAverage;
            l.lockLegendary = board.LockLegendary;
            // Tuned to these bars: each slides just out of the window.
            l.topBarShownY = 0;
            l.topBarHiddenY = TopBarHeight + 20;
            l.bottomBarShownY = 0;
            l.bottomBarHiddenY = -(BottomBarHeight + 20);
        });
        top.Bar.Rect.AnchoredPosition = new(0, controller.topBarHiddenY);
        bottomBar.Rect.AnchoredPosition = new(0, controller.bottomBarHiddenY);
        return new GameLobbyParts(controller, tiles, comingSoon, saloon, board, top, store, bottomBar, notice);
    }

    /// <summary>A machine the player can reach: its scene ships with the game, or the content catalogue delivers it.</summary>
    private static bool IsInGame(GameHost host, LobbyMachine machine) =>
        machine.catalogueIndex != AddressableManager.BuiltIn || host.Scenes.CanLoad(machine.scene);

    /// <summary>Places the row's tiles side by side from its left edge and sizes the row to hold them.</summary>
    private static void LineUp(Node row)
    {
        var x = 0f;
        for (var i = 0; i < row.GameObject.ChildCount; i++)
        {
            var tile = row.GameObject.GetChild(i).Transform;
            tile.SetAnchors(new(0, 0.5f));
            tile.AnchoredPosition = new(x + tile.SizeDelta.X / 2, 0);
            x += tile.SizeDelta.X + TileGap;
        }
        row.Rect.SizeDelta = row.Rect.SizeDelta with { X = Math.Max(0, x - TileGap) };
    }

    private static SaloonTileParts Saloon(Node row, SaloonsFile saloons, Action onSaloon)
    {
        var tile = SaloonTileBuilder.Build(row, saloons, onSaloon);
        var catalogueIndex = AddressableManager.instance?.scene.IndexOf(GrandSaloonScene.Name) ?? AddressableManager.BuiltIn;
        if (catalogueIndex != AddressableManager.BuiltIn) TileDownloadParts.Build(new Node(tile.Button.GameObject), catalogueIndex, SaloonTileBuilder.Width);
        return tile;
    }
}

/// <summary>What the lobby is made of: its controller, the machines' tiles (those the game has, and those still to
/// come), the saloon tile, the bet-level board, the top bar, the store, the bottom bar and the notice.</summary>
public sealed record GameLobbyParts(KvGameLobby Lobby, IReadOnlyList<MachineTileParts> Tiles, IReadOnlyList<GameObject> ComingSoon,
    SaloonTileParts Saloon, SelectionBoardParts Board, LobbyTopBarParts TopBar, KvGameStore Store, Node BottomBar, PopUp Notice)
{
    public KvBankCoinPanel Coins => TopBar.Coins;
    public KvBankDiamondPanel Diamonds => TopBar.Diamonds;
}
