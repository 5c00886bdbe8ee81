using Kivi.Game.Engine;
using Kivi.Game.Scenes;
using Kivi.Game.Themes.Mill;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Puts the panels around a machine's reels and wires the scene's controls: the top and bottom bars, the
/// paytable, the store, the celebrations, the variant's extra layers, the desktop keys, the round history and
/// the payout on quit, and hands the bars and the layers' group to the scene's transition. The bottom bar and
/// the layers are the variant's.
/// </summary>
public static class MachinePanels
{
    /// <summary>How far the paytable dims the machine.</summary>
    public const float InfoDim = 0.75f;

    public static void Build(GameObject canvas, KvReels reels, KvReelAutoSpin autoSpin, SceneLoadedAnim transition,
        MachineContent machine, MachineVariant variant, LevelCurveFile curve)
    {
        var accent = Color.FromHex(machine.File.palette.background);
        AnticipationGlows(reels, machine);
        var top = TopBarBuilder.Build(canvas, machine.Name, accent, Color.FromHex(machine.File.palette.metal), curve, variant.createTopPanel);
        var bottom = variant.buildBottomPanel(canvas, top.Coins, top.Experience, accent);

        var recorder = reels.GameObject.AddComponent<RoundRecorder>();
        Node.Under(canvas, "Effects").Fill().Add<EffectLayer>();
        var overlays = Node.Under(canvas, "Overlays").Fill();
        var content = canvas.Host.Content;
        StoreTemplate.Register(canvas.Scene, ProductContent.Load(content), CollectionContent.Load(content));
        top.Panel.store = StoreTemplate.Instantiate(overlays, top.Coins);
        top.Experience.alert = AlertBuilder.LevelUpAlert(overlays, top.Coins);
        var bigWin = AlertBuilder.BigWinAlert(overlays, top.Coins, _ => reels.BigWinCollect());
        var reward = AlertBuilder.RewardAlert(overlays, "FREE GAME", top.Coins);
        var bonusGame = Node.Under(overlays, "BonusGame").Fill().Group(alpha: 0);
        foreach (var layer in variant.layers) layer(bonusGame, machine, reels, bottom.Panel);
        // After the announcements, so the paytable covers one that was showing when the player opened it; only
        // the notice (a save that failed, for one) is drawn over the paytable.
        var info = PaytableBuilder.Build(overlays, machine, bottom.Panel, recorder, variant.createInfo);
        var autoplay = WireAutoplay(overlays, bottom, reels);
        // The notice: an unreadable save (a machine opened first, with --scene, tells of it as the first scene
        // does), a save that fails and a round history that cannot be written.
        UnreadableSaveAnnouncer.Build(overlays);

        reels.basePanel = bottom.Panel;
        reels.topPanel = top.Panel;
        reels.freeGamePanel = bottom.FreeGame;
        reels.scrollView = bottom.Pages;
        reels.bigWinAlert = bigWin;
        reels.rewardAlert = reward;

        transition.top = top.Panel.Transform;
        transition.bottom = bottom.Panel.Transform;
        transition.bonusGame = bonusGame.Get<CanvasGroup>();

        WireSpin(bottom, reels, autoSpin, autoplay);
        // The pending win is paid as the key is pressed; the screen then goes out and the lobby opens. Auto-spin
        // ends first, so that no spin of the series is staked while the screen goes.
        var toLobby = () =>
        {
            reels.SetAutoSpin(false);
            reels.OnLobby();
            transition.OnLobby();
        };
        top.Lobby.Clicked.AddListener(toLobby);
        top.Lobby.GameObject.AddComponent<IdleOnlyButton>(b => b.reels = reels);
        // Esc leaves the machine when nothing is open over it (an open pop-up's close button takes it first).
        top.Lobby.GameObject.AddComponent<KeyShortcut>(k => k.Keys = [Key.Escape]);
        WireInfo(top, info);

        WireSession(overlays, reels, autoplay, toLobby);
        WireOutOfChips(overlays, reels, top, toLobby);
        reels.GameObject.AddComponent<PayPendingWinOnQuit>();
        reels.GameObject.AddComponent<BonusResume>();
        reels.GameObject.AddComponent<MachineKeyboard>(keys =>
        {
            keys.reels = reels;
            keys.autoSpin = autoSpin;
            keys.panel = bottom.Panel;
            keys.info = info;
            keys.betMinus = bottom.BetMinus;
            keys.betPlus = bottom.BetPlus;
            keys.betMax = bottom.MaxBet;
            keys.infoButton = top.Info;
            keys.turboButton = bottom.Turbo;
        });
        WireTurbo(bottom.Turbo, reels);
    }

    /// <summary>The info button opens the paytable: through a theme's bar when it has its own way to.</summary>
    private static void WireInfo(TopBarParts top, KvInfo info)
    {
        if (top.Panel is KvLFTopPanel themed)
        {
            themed.info = info;
            top.Info.Clicked.AddListener(themed.OnInfo);
        }
        else top.Info.Clicked.AddListener(() => info.Appear(InfoDim));
    }

    /// <summary>A tap spins; a hold on the cover starts auto-spin, whose caption and faces the button then shows.</summary>
    private static void WireSpin(BottomBarParts bottom, KvReels reels, KvReelAutoSpin autoSpin, KvAutoplay autoplay)
    {
        bottom.Spin.Clicked.AddListener(reels.Spin);
        bottom.SpinCover.Pressed.AddListener(autoSpin.OnSpinDown);
        bottom.SpinCover.Released.AddListener(autoSpin.OnSpinUp);
        bottom.Spin.GameObject.AddComponent<AutoSpinCaption>(c =>
        {
            c.reels = reels;
            c.label = bottom.SpinCaption;
            c.autoplay = autoplay;
        });
        var assets = reels.Host.Assets;
        autoSpin.normalSprite = assets.Sprite("ui/spin-button-auto.svg");
        autoSpin.state = new KvSpinButtonStates
        {
            pressed = assets.Sprite("ui/spin-button-auto-pressed.svg"),
            disabled = assets.Sprite("ui/spin-button-disabled.svg"),
        };
    }

    /// <summary>The autoplay key opens its board, whose START hands the series to the reels' autoplay.</summary>
    private static KvAutoplay WireAutoplay(GameObject overlays, BottomBarParts bottom, KvReels reels)
    {
        var autoplay = reels.GameObject.AddComponent<KvAutoplay>(a => a.reels = reels);
        var board = AutoplayBoardBuilder.Build(overlays, autoplay, bottom.Panel);
        bottom.Autoplay.Clicked.AddListener(board.Appear);
        return autoplay;
    }

    /// <summary>A spin the chips cannot pay at the smallest bet, by hand or in a series, brings up the ways on.</summary>
    private static void WireOutOfChips(GameObject overlays, KvReels reels, TopBarParts top, Action toLobby) =>
        reels.outOfChips = OutOfChipsBoardBuilder.Build(overlays, top.Coins, top.Panel.store, GiftFile.Load(reels.Host.Content), toLobby);

    /// <summary>The machine's rounds count into the run's session, whose reality check comes up over the machine.</summary>
    private static void WireSession(GameObject overlays, KvReels reels, KvAutoplay autoplay, Action toLobby)
    {
        reels.GameObject.AddComponent<SessionTally>(t => t.reels = reels);
        var board = RealityCheckBoardBuilder.Build(overlays, toLobby);
        reels.GameObject.AddComponent<KvRealityCheck>(c =>
        {
            c.reels = reels;
            c.autoplay = autoplay;
            c.board = board;
        });
    }

    private static void WireTurbo(Button key, KvReels reels)
    {
        var turbo = key.GameObject.AddComponent<TurboSwitch>(t =>
        {
            t.reels = reels;
            t.picture = key.GetComponent<Image>()!;
        });
        key.Clicked.AddListener(turbo.Toggle);
    }

    /// <summary>A glow over each column, above the symbols, for the reels held in anticipation.</summary>
    private static void AnticipationGlows(KvReels reels, MachineContent machine)
    {
        const float cell = MachineScene.TileSize;
        var glows = new Image[machine.data.column];
        var node = new Node(reels.GameObject);
        for (var c = 0; c < glows.Length; c++)
            glows[c] = node.NewChild($"Anticipation{c}").Anchor(0, 0).Pivot(0, 0).At(c * cell, 0).Size(cell, cell * machine.data.row)
                .Image(ReelAnticipationGlow, color: Color.White.WithAlpha(0)).Get<Image>();
        reels.GameObject.AddComponent<ReelAnticipation>(a => a.glows = glows);
    }

    private const string ReelAnticipationGlow = "ui/anticipation-glow.svg";
}
