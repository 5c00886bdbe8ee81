/*
 * Sets a headless window to a given size, opens the machine or the showcase with its pop-ups, and
 * measures the controls found there. Both layout theories go through Resize and then
 * AssertOnScreenAndApart, which gathers the controls under a root, looks for the expected names
 * and compares the rectangles. A pop-up is checked in a pass of its own, after it has been opened
 * and a second has gone by. The last test resizes one running machine several times instead of
 * building a new one.
 */
using System.Numerics;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Game.Tests.Machine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

/// <summary>
/// Windows of every common shape, from 4:3 to 21:9, square and taller than wide: each control of the machine, the showcase
/// and their store and paytable pop-ups lies inside what the window shows, and no two of them overlap.
/// </summary>
public sealed class WindowLayoutTests
{
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 1280, 720 },
        { 1024, 768 },
        { 900, 900 },
        { 2560, 1080 },
        { 720, 1280 },
    };

    private static readonly string[] StoreControls = ["Close", "OffersButton", "CHIPS", "DIAMONDS", "COLLECTION"];

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_machine_its_store_and_its_paytable_keep_every_control_on_screen_and_apart(int width, int height)
    {
        using var world = new ClassicWorld();
        Resize(world.Host, width, height);
        var canvas = world.Scene.Find("Canvas")!;
        // The overlays are left out here because a pop-up covers the controls beneath it and would
        // count as overlapping them.
        AssertOnScreenAndApart(world.Host, canvas, canvas.Find("Overlays"),
            [TopBarBuilder.LobbyButtonName, TopBarBuilder.InfoButtonName, "Store", "BetMinus", "BetPlus", "MaxBet", BottomBarBuilder.SpinButtonName]);

        world.Top.OnBuyCoins();
        world.Host.Step(1);
        AssertOnScreenAndApart(world.Host, world.Store.GameObject, null, StoreControls);
        // The store is closed, and given a second to go, before the paytable opens, so the two are
        // not up together.
        world.Store.OnClose();
        world.Host.Step(1);

        world.Info.Appear(MachinePanels.InfoDim);
        world.Host.Step(1);
        AssertOnScreenAndApart(world.Host, world.Info.GameObject, null, ["Close", "HistoryButton"]);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_showcase_and_its_store_keep_every_control_on_screen_and_apart(int width, int height)
    {
        var host = new HeadlessHost();
        try
        {
            // Built in a window of this shape from the start, as the program builds its first scene.
            Resize(host, width, height);
            ShowcaseScene.Register(host.Scenes);
            var root = host.Scenes.Load(ShowcaseScene.Name).Find(ShowcaseScene.Name)!;
            host.Step(1);
            // The store is found before it is opened; the first check leaves it out and the second
            // measures it alone.
            var store = root.Find(KvGameStore.Template)!;
            AssertOnScreenAndApart(host, root, store, ["SpinButton", "StoreButton"]);

            store.GetComponent<KvGameStore>()!.Appear();
            host.Step(1);
            AssertOnScreenAndApart(host, store, null, StoreControls);
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Resizing_the_window_lays_the_machine_out_again()
    {
        using var world = new ClassicWorld();
        var canvas = world.Scene.Find("Canvas")!;
        var spin = canvas.Find("BottomBar/" + BottomBarBuilder.SpinButtonName)!;
        // The same machine goes from shape to shape, so each layout has to replace the one before
        // it, not just start out right.
        foreach (var (width, height) in new[] { (900, 900), (2560, 1080), (1280, 720) })
        {
            Resize(world.Host, width, height);
            // The spin button keeps its distance from the window's lower right corner in every shape.
            var corner = world.Host.Canvas.Size * new Vector2(0.5f, -0.5f);
            // On a canvas of 1280 by 720 the corner is at (640, -360), which puts the button's
            // centre at (425, -235).
            Assert.Equal(new Vector2(-215, 125), spin.Transform.WorldCentre - corner);
            AssertOnScreenAndApart(world.Host, canvas, canvas.Find("Overlays"), [BottomBarBuilder.SpinButtonName]);
        }
    }

    private static void Resize(HeadlessHost host, int width, int height)
    {
        host.Canvas.Resize(new Vector2(width, height));
        // The resize tests measure right after this one frame, so the layout has to follow the new
        // size within it.
        host.StepFrame();
    }

    private static void AssertOnScreenAndApart(HeadlessHost host, GameObject root, GameObject? except, string[] expected)
    {
        var controls = OnScreenControls.Under(root, except);
        var names = controls.Select(c => c.Control.Name).ToHashSet();
        // Without this an empty list of controls would pass the checks below. The names are a
        // minimum: other controls found under the root are measured too.
        foreach (var name in expected) Assert.True(names.Contains(name), $"{root.Path} shows no control {name}.");

        // The window shows the canvas and nothing beyond it; half a unit of slack for rounding.
        var half = host.Canvas.Size * 0.5f;
        var visible = new Rect(-half, half);
        var shown = new Rect(-half - new Vector2(0.5f), half + new Vector2(0.5f));
        var problems = new List<string>();
        // Both opposite corners inside mean the whole rectangle is inside. Faults are collected
        // rather than thrown at once, so one failure lists them all.
        foreach (var (control, area) in controls)
            if (!shown.Contains(area.Min) || !shown.Contains(area.Max))
                problems.Add($"{control.Path} at {area} is not inside the window's {visible}.");
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
                if (controls[i].Area.Overlaps(controls[j].Area))
                    problems.Add($"{controls[i].Control.Path} at {controls[i].Area} overlaps {controls[j].Control.Path} at {controls[j].Area}.");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
