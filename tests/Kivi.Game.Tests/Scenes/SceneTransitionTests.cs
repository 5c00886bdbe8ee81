/*
 * Follows SceneLoadedAnim through the way in and the way out of a machine and of a saloon. Loading
 * the scene starts the way in: the cover is on, the centre is transparent and the bars are outside
 * the window, until everything is in place. The lobby or back key runs the same motion in reverse,
 * and the lobby scene is loaded only once it has ended. Tests step the host to the start, the
 * middle and the end of a motion and read alphas and positions there; AssertAllOffScreen does the
 * geometry for the machine's bars, while BuildSaloon supplies a minimal saloon.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Machine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Scenes;

/// <summary>
/// How a machine and the saloon come in after their scene opens and go out before the lobby does: the bars slide
/// between their places and beyond the window's edges, the main area fades over the cover.
/// </summary>
public sealed class SceneTransitionTests
{
    /// <summary>
    /// Paths below the bar's own object; "Balance/Store" is nested one level deeper than the
    /// others.
    /// </summary>
    private static readonly string[] TopControls = [TopBarBuilder.LobbyButtonName, TopBarBuilder.InfoButtonName, "Balance/Store"];
    private static readonly string[] BottomControls = ["BetMinus", "BetPlus", "MaxBet", BottomBarBuilder.SpinButtonName];

    [Fact]
    public void A_machine_opened_from_its_loading_screen_slides_its_bars_in_from_beyond_the_edges_and_fades_its_reels_in()
    {
        using var world = new FlowWorld();
        world.RegisterClassic();
        world.Host.Scenes.Load(ThemeLoadingScreens.SceneFor("Classic")!);
        // Stops as soon as the machine is active, so the checks that follow see the starting
        // position before the bars have come in.
        Assert.True(world.Host.StepUntil(() => world.Active == "Classic", 240));
        var canvas = world.Host.Scenes.Active.Find("Canvas")!;
        var transition = canvas.GetComponent<SceneLoadedAnim>()!;

        Assert.Equal(0f, transition.center.Alpha);
        Assert.True(transition.BG.ActiveSelf);
        AssertAllOffScreen(world.Host, canvas, "TopBar", TopControls);
        AssertAllOffScreen(world.Host, canvas, "BottomBar", BottomControls);

        // The cover being switched off marks the end of the way in; by then the alphas must be
        // exactly 1 and the bars exactly at 0, not merely close.
        Assert.True(world.Host.StepUntil(() => !transition.BG.ActiveSelf, 90), "The cover stayed.");
        Assert.Equal(1f, transition.center.Alpha);
        Assert.Equal(1f, transition.bonusGame!.Alpha);
        Assert.Equal(0f, transition.top.AnchoredPosition.Y);
        Assert.Equal(0f, transition.bottom!.AnchoredPosition.Y);
    }

    [Fact]
    public void The_lobby_key_pays_the_pending_win_once_slides_the_bars_out_fades_the_reels_and_then_opens_the_lobby()
    {
        using var world = new ClassicWorld(betLevel: 1, coins: 10_000);
        world.Host.Scenes.Register(KvLFLoading.LobbyScene, scene => new GameObject("Lobby", scene));
        var canvas = world.Scene.Find("Canvas")!;
        var transition = canvas.GetComponent<SceneLoadedAnim>()!;
        var lobby = canvas.Find("TopBar/" + TopBarBuilder.LobbyButtonName)!;
        // Puts a win on the panel without a spin, so that it is still unpaid when the lobby key is
        // pressed.
        world.Panel.win = 7500;

        world.Host.Click(lobby);
        // A fifth of a second lands in the middle of the fade, which the wide alpha range allows
        // for, and leaves time to try further input during the motion.
        world.Host.Step(0.2);
        Assert.Equal("Classic", world.Host.Scenes.Active.Name);
        Assert.Equal(KvLoadingState.Out, KvLFLoading.state);
        Assert.InRange(transition.center.Alpha, 0.2f, 0.8f);
        Assert.True(transition.BG.ActiveSelf);
        // Leaving, the machine takes no more input: neither a spin nor a second way out.
        world.Host.TapKey(Key.Space);
        world.Host.Click(lobby);

        // The centre reaching zero is the end of the motion. The old scene is still there to be
        // measured, and the lobby has to follow within the short wait after it.
        Assert.True(world.Host.StepUntil(() => transition.center.Alpha == 0f, 30));
        AssertAllOffScreen(world.Host, canvas, "TopBar", TopControls);
        AssertAllOffScreen(world.Host, canvas, "BottomBar", BottomControls);
        Assert.True(world.Host.StepUntil(() => world.Host.Scenes.Active.Name == KvLFLoading.LobbyScene, 10));
        // Gives a second exit or a late payment time to show. The balance must be 10,000 + 7,500 =
        // 17,500; paying the win twice would give 25,000.
        world.Host.Step(0.5);

        Assert.Equal(17_500f, world.Settings.coins);
        Assert.Equal(KvLFLoading.LobbyScene, world.Host.Scenes.Active.Name);
    }

    [Fact]
    public void Leaving_during_auto_spin_just_before_its_next_spin_starts_no_further_spin()
    {
        // A first run measures how long the first presented win of the series shows before the next spin; a second,
        // drawn alike, presses the lobby key a few frames before that spin, while the screen is going out.
        var presentedFrames = AutoSpinUntilAWinIsPresented(pressLobbyAfter: null);
        // Guards the subtraction below: a presentation this long leaves room to press six frames
        // early and still be well inside it. With 100 frames measured, the key is pressed after
        // 94.
        Assert.True(presentedFrames > 30, $"The win was presented for {presentedFrames} frames only.");

        Assert.Equal(0, AutoSpinUntilAWinIsPresented(pressLobbyAfter: presentedFrames - 6));
    }

    /// <summary>Auto-spins the Classic machine until a win is presented; then either counts the frames until the next
    /// spin, or presses the lobby key after <paramref name="pressLobbyAfter"/> frames and counts the spins that
    /// start before the lobby has opened.</summary>
    private static int AutoSpinUntilAWinIsPresented(int? pressLobbyAfter)
    {
        using var world = new ClassicWorld(betLevel: 1);
        world.Host.Scenes.Register(KvLFLoading.LobbyScene, scene => new GameObject("Lobby", scene));
        var lobby = world.Scene.Find("Canvas/TopBar/" + TopBarBuilder.LobbyButtonName)!.GetComponent<Button>()!;
        var spins = 0;
        world.Reels.SpinStarted += (_, _) => spins++;
        world.Reels.SetAutoSpin(true);
        Assert.True(world.Host.StepUntil(() => world.Reels.phase == KvSpinPhase.Presenting, 3000), "No win was presented.");
        // Forgets the spins that led up to the win, so that from here on the counter shows only
        // those started after it.
        spins = 0;
        // With null the method measures: it returns the number of frames stepped up to and
        // including the one that starts the next spin, or 1200 if none comes. Otherwise its result
        // is a number of spins, so the meaning of the return value depends on the argument.
        if (pressLobbyAfter is not { } frames)
        {
            var presented = 0;
            for (; spins == 0 && presented < 1200; presented++) world.Host.StepFrame();
            return presented;
        }
        world.Host.StepFrames(frames);
        // The event is invoked directly below and not through a click, so that the key could
        // really be pressed, and that auto-spin is still on, has to be asserted separately.
        Assert.True(lobby.IsInteractable);
        Assert.True(world.Reels.autoSpin);
        lobby.Clicked.Invoke();
        Assert.True(world.Host.StepUntil(() => world.Host.Scenes.Active.Name == KvLFLoading.LobbyScene, 60));
        return spins;
    }

    [Fact]
    public void The_saloon_comes_in_and_goes_out_with_its_own_fades_leaving_the_bottom_bar_and_the_bonus_layer_alone()
    {
        using var world = new FlowWorld();
        // The name comes from SceneLoadedAnim itself, so the scene built here is the one that
        // class knows as the saloon.
        world.Host.Scenes.Register(SceneLoadedAnim.SaloonScene, BuildSaloon);
        var scene = world.Host.Scenes.Load(SceneLoadedAnim.SaloonScene);
        var transition = scene.Find("Canvas")!.GetComponent<SceneLoadedAnim>()!;
        var bottom = transition.bottom!;
        var bonus = transition.bonusGame!;
        world.Host.StepFrame();

        Assert.Equal(0f, transition.center.Alpha);
        // The bar waits exactly its own height above its place: at 100 it lies just past the top
        // edge, and at 0 it is home.
        Assert.Equal(SaloonBarHeight, transition.top.AnchoredPosition.Y);
        Assert.True(world.Host.StepUntil(() => transition.center.Alpha == 1f && transition.top.AnchoredPosition.Y == 0f, 90));

        world.Host.Click(scene.Find("Canvas/Top/Back")!);
        world.Host.Step(0.2);
        Assert.InRange(transition.saloonBG!.Alpha, 0.2f, 0.8f);
        Assert.True(world.Host.StepUntil(() => transition.center.Alpha == 0f, 30));
        // The saloon has a background group of its own, which must be fully gone together with the
        // centre before the lobby opens.
        Assert.Equal(0f, transition.saloonBG.Alpha);
        Assert.Equal(SaloonBarHeight, transition.top.AnchoredPosition.Y);
        Assert.True(transition.BG.ActiveSelf);
        // Both keep their resting values although the transition holds references to them: in a
        // saloon they take no part in the motion.
        Assert.Equal(0f, bottom.AnchoredPosition.Y);
        Assert.Equal(1f, bonus.Alpha);
        Assert.True(world.Host.StepUntil(() => world.Active == KvLFLoading.LobbyScene, 10));
        Assert.Equal(KvLoadingState.Out, KvLFLoading.state);
    }

    /// <summary>
    /// Serves as the height the bars are built with and as the offset expected when they are out,
    /// so the two cannot drift apart.
    /// </summary>
    private const float SaloonBarHeight = 100;

    /// <summary>A saloon of bars and groups only, with a back key on its top bar.</summary>
    private static void BuildSaloon(Scene scene)
    {
        var canvas = Node.Root(scene, "Canvas").Fill().Add(out CanvasGroup screen);
        var cover = canvas.NewChild("Cover").Fill().Image("ui/backdrop.svg");
        var saloonBG = canvas.NewChild("SaloonBG").Fill().Image("ui/backdrop.svg").Group();
        var center = canvas.NewChild("Center").Fill().Group();
        var bonus = canvas.NewChild("BonusGame").Fill().Group();
        var top = canvas.NewChild("Top").SpanWidth(1, SaloonBarHeight).Image("ui/panel.svg");
        // The back key's lambda captures this variable before it has a value. That works because
        // the lambda runs on a click, by which time the Add call below has assigned it.
        SceneLoadedAnim transition = null!;
        top.Child("Back", b => b.Anchor(0, 0.5f).At(20, 0).Size(80, 80).Image("ui/button.svg").Button(() => transition.OnLobby()));
        var bottom = canvas.NewChild("Bottom").SpanWidth(0, SaloonBarHeight).Image("ui/panel.svg");
        // Added last because its fields point at the objects made above; the callback fills them
        // in as the component is added.
        canvas.Add(out transition, t =>
        {
            t.BG = cover;
            t.saloonBG = saloonBG.Get<CanvasGroup>();
            t.center = center.Get<CanvasGroup>();
            t.bonusGame = bonus.Get<CanvasGroup>();
            t.top = top.Rect;
            t.bottom = bottom.Rect;
            t.screen = screen;
        });
    }

    /// <summary>Each control lies wholly beyond the canvas's top or bottom edge.</summary>
    private static void AssertAllOffScreen(GameHost host, GameObject canvas, string bar, string[] controls)
    {
        // The canvas has its origin in the middle, so its edges lie at plus and minus half its
        // height.
        var half = host.Canvas.Size.Y / 2;
        foreach (var name in controls)
        {
            var rect = canvas.Find(bar + "/" + name)!.Transform;
            var (lo, hi) = rect.LocalRect;
            // Both corners are taken to canvas space through the world matrix, so the offset of
            // the bar above the control counts too.
            var bottom = Vector2.Transform(lo, rect.WorldMatrix).Y;
            var top = Vector2.Transform(hi, rect.WorldMatrix).Y;
            // Touching the edge counts as outside. With a half height of 540, a control from 540
            // to 620 passes, while one from 530 to 610 still shows 10 units and fails.
            Assert.True(bottom >= half || top <= -half, $"{bar}/{name} spans {bottom} … {top}, inside ±{half}.");
        }
    }
}
