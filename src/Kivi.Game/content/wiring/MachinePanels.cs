using Kivi.Game.Engine;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Puts the panels around a machine's reels and wires the scene's controls: the top and bottom bars, the
/// paytable, the store, the celebrations, the variant's extra layers, the desktop keys, the round history and
/// the payout on quit. The bottom bar and the layers are the variant's.
/// </summary>
public static class MachinePanels
{
    /// <summary>The scene the lobby key opens.</summary>
    public const string LobbyScene = "GameLobby";

    /// <summary>How far the paytable dims the machine.</summary>
    public const float InfoDim = 0.75f;

    public static void Build(GameObject canvas, KvReels reels, KvReelAutoSpin autoSpin, MachineContent machine, LevelCurveFile curve)
    {
        var accent = Color.FromHex(machine.File.palette.background);
        Tiles(canvas.Find("Window")!, machine);
        var top = TopBarBuilder.Build(canvas, machine.Name, accent, Color.FromHex(machine.File.palette.metal), curve);
        var variant = MachineVariants.Of(machine);
        var bottom = variant.buildBottomPanel(canvas, top.coinPanel!, top.xpPanel!, accent);
        var free = bottom.GameObject.GetComponentInChildren<KvFreeGamePanel>(includeInactive: true)!;
        var pages = bottom.GameObject.GetComponentInChildren<PagedView>(includeInactive: true)!;

        var recorder = reels.GameObject.AddComponent<RoundRecorder>();
        Node.Under(canvas, "Effects").Fill().Add<EffectLayer>();
        var overlays = Node.Under(canvas, "Overlays").Fill();
        var content = canvas.Host.Content;
        StoreTemplate.Register(canvas.Scene, ProductContent.Load(content), CollectionContent.Load(content));
        top.store = StoreTemplate.Instantiate(overlays, top.coinPanel);
        top.xpPanel!.alert = AlertBuilder.LevelUpAlert(overlays, top.coinPanel);
        var bigWin = AlertBuilder.BigWinAlert(overlays, top.coinPanel, _ => reels.BigWinCollect());
        var reward = AlertBuilder.RewardAlert(overlays, "FREE GAME", top.coinPanel);
        foreach (var layer in variant.layers) layer(overlays, machine, reels, bottom);
        // After the announcements, so the paytable covers one that was showing when the player opened it; only
        // the notice (a save that failed, for one) is drawn over the paytable.
        var info = PaytableBuilder.Build(overlays, machine, bottom, recorder);
        // The notice: an unreadable save (a machine opened first, with --scene, tells of it as the first scene
        // does), a save that fails and a round history that cannot be written.
        UnreadableSaveAnnouncer.Build(overlays);

        reels.basePanel = bottom;
        reels.topPanel = top;
        reels.freeGamePanel = free;
        reels.scrollView = pages;
        reels.bigWinAlert = bigWin;
        reels.rewardAlert = reward;

        var spin = bottom.spinButton!;
        spin.Clicked.AddListener(reels.Spin);
        var press = spin.GameObject.Find(BottomBarBuilder.SpinCoverName)!.GetComponent<PressThrough>()!;
        press.Pressed.AddListener(autoSpin.OnSpinDown);
        press.Released.AddListener(autoSpin.OnSpinUp);
        spin.GameObject.AddComponent<AutoSpinCaption>(c =>
        {
            c.reels = reels;
            c.label = spin.GameObject.Find("Text")!.GetComponent<Label>()!;
        });
        var assets = canvas.Host.Assets;
        autoSpin.normalSprite = assets.Sprite("ui/spin-button-auto.svg");
        autoSpin.state = new KvSpinButtonStates
        {
            pressed = assets.Sprite("ui/spin-button-auto-pressed.svg"),
            disabled = assets.Sprite("ui/spin-button-disabled.svg"),
        };

        var bar = top.GameObject;
        Click(bar, TopBarBuilder.LobbyButtonName, () =>
        {
            reels.OnLobby();
            top.OnLobby(LobbyScene);
        });
        var lobby = bar.Find(TopBarBuilder.LobbyButtonName)!;
        lobby.AddComponent<IdleOnlyButton>(b => b.reels = reels);
        // Esc leaves the machine when nothing is open over it (an open pop-up's close button takes it first).
        lobby.AddComponent<KeyShortcut>(k => k.Keys = [Key.Escape]);
        Click(bar, TopBarBuilder.InfoButtonName, () => info.Appear(InfoDim));

        reels.GameObject.AddComponent<PayPendingWinOnQuit>();
        reels.GameObject.AddComponent<MachineKeyboard>(keys =>
        {
            keys.reels = reels;
            keys.autoSpin = autoSpin;
            keys.panel = bottom;
            keys.info = info;
            keys.betMinus = ButtonAt(bottom.GameObject, "BetMinus");
            keys.betPlus = ButtonAt(bottom.GameObject, "BetPlus");
            keys.betMax = ButtonAt(bottom.GameObject, "MaxBet");
            keys.infoButton = ButtonAt(bar, TopBarBuilder.InfoButtonName);
        });
    }

    /// <summary>A tile behind every cell of the reel window, so the symbols come to rest on tiles.</summary>
    private static void Tiles(GameObject window, MachineContent machine)
    {
        const float cell = MachineScene.TileSize, inset = 7;
        var tiles = Node.Under(window, "Tiles").Anchor(0.5f, 0.5f).Size(cell * machine.data.column, cell * machine.data.row);
        for (var c = 0; c < machine.data.column; c++)
            for (var r = 0; r < machine.data.row; r++)
                tiles.Child($"Tile{c}{r}", n => n.Anchor(0, 0).Pivot(0, 0).At(c * cell + inset, r * cell + inset)
                    .Size(cell - 2 * inset, cell - 2 * inset).Image("ui/tile.svg"));
    }

    private static void Click(GameObject parent, string path, Action action) => ButtonAt(parent, path).Clicked.AddListener(action);

    private static Button ButtonAt(GameObject parent, string path) =>
        parent.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"{parent.Path} has no button '{path}'.");
}
