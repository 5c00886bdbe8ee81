using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// A navigator (on the first root, as a screen builds it) over five buttons in a cross, centre "C", with "Near"
    /// up and to the right, nearer to "R" than "U" is, "Parked" above the canvas; and a hidden pop-up that covers the screen with "Yes" at the
    /// bottom left and "No" at the top right.
    /// </summary>
    private sealed class Screen
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Log = new();
        public readonly FocusNavigator Navigator;
        public readonly GameObject Ring;
        public readonly GameObject Popup;

        public Screen()
        {
            var focus = UiFixture.Root(Host, "Focus");
            var ring = UiFixture.Picture(focus, "Ring");
            ring.RaycastTarget = false;
            Ring = ring.GameObject;
            Navigator = focus.AddComponent<FocusNavigator>(n => n.Ring = Ring.Transform);
            var root = UiFixture.Root(Host);
            Button("C", 0, 0);
            Button("L", -400, 0);
            Button("R", 400, 0);
            Button("U", 0, 300);
            Button("D", 0, -300);
            Button("Near", 300, 250);
            // Parked above the canvas's top edge, as a notice waits: out of reach.
            Button("Parked", 0, 600);
            Popup = UiFixture.Picture(root, "Popup", width: 1920, height: 1080).GameObject;
            Popup.GetComponent<Image>()!.RaycastTarget = true;
            Popup.AddComponent<CanvasGroup>();
            UiFixture.LoggedButton(Popup, "Yes", Log, -300, -200, 150, 80);
            UiFixture.LoggedButton(Popup, "No", Log, 300, 200, 150, 80);
            Popup.SetActive(false);
            Host.StepFrame();

            void Button(string name, float x, float y) => UiFixture.LoggedButton(root, name, Log, x, y, 150, 80);
        }

        public Selectable Find(string name) => Host.Scenes.Active.Find("Canvas/" + name)?.GetComponent<Button>()
            ?? Host.Scenes.Active.Find("Canvas/Popup/" + name)!.GetComponent<Button>()!;

        public string? Focused => Navigator.Focused?.GameObject.Name;

        public void Tap(Key key)
        {
            Host.TapKey(key);
            Host.StepFrames(2);
        }
    }

    public static TheoryData<string, Key, string> Steps => new()
    {
        { "C", Key.Right, "R" },
        { "C", Key.Left, "L" },
        { "C", Key.Up, "U" },
        { "C", Key.Down, "D" },
        // Straight ahead wins over a nearer control off to the side...
        { "L", Key.Right, "C" },
        // ...but a control off to the side wins over one far across.
        { "R", Key.Up, "Near" },
        // Nothing further that way (a control off the canvas is no control): the focus stays.
        { "L", Key.Left, "L" },
        { "U", Key.Up, "U" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_arrow_moves_the_focus_to_the_nearest_control_in_its_direction(string from, Key key, string to)
    {
        var screen = new Screen();
        screen.Navigator.Focus(screen.Find(from));

        screen.Tap(key);

        Assert.Equal(to, screen.Focused);
        Assert.True(screen.Navigator.IsRingShown);
        Assert.Empty(screen.Log);
    }

    public static TheoryData<bool, string> Covers => new()
    {
        // Into the control nearest to where the focus was...
        { false, "Yes" },
        // ...unless the pop-up names its first choice.
        { true, "No" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_pop_up_takes_the_focus_as_it_covers_it_and_gives_it_back_as_it_closes(bool marked, string inside)
    {
        var screen = new Screen();
        if (marked) screen.Find("No").GameObject.AddComponent<FocusStart>();
        screen.Navigator.Focus(screen.Find("L"));

        screen.Popup.SetActive(true);
        screen.Host.StepFrames(2);
        Assert.Equal(inside, screen.Focused);
        screen.Tap(Key.Right);
        screen.Tap(Key.Up);
        Assert.Equal("No", screen.Focused);

        screen.Popup.SetActive(false);
        screen.Host.StepFrames(2);
        Assert.Equal("L", screen.Focused);
    }

    [Fact]
    public void A_press_key_presses_the_focused_control_once_the_ring_shows_and_the_mouse_hides_the_ring()
    {
        var screen = new Screen();
        screen.Navigator.Focus(screen.Find("C"));

        // The first key only shows where the focus is.
        screen.Tap(Key.Enter);
        Assert.True(screen.Navigator.IsRingShown);
        Assert.Empty(screen.Log);
        screen.Tap(Key.KeypadEnter);
        Assert.Equal(["C:C"], screen.Log);
        Assert.True(screen.Ring.ActiveSelf);

        // A click takes the focus to the control clicked and hides the ring; the arrows go on from there.
        screen.Host.Click(screen.Find("D").GameObject);
        screen.Host.StepFrames(3);
        Assert.Equal("D", screen.Focused);
        Assert.False(screen.Ring.ActiveSelf);
        screen.Tap(Key.Up);
        Assert.Equal("C", screen.Focused);
        Assert.True(screen.Ring.ActiveSelf);
    }

    [Fact]
    public void The_ring_surrounds_the_focused_control_as_it_is_drawn()
    {
        var screen = new Screen();
        var target = screen.Find("Near").Transform;
        target.LocalScale = new Vector2(2, 2);
        screen.Navigator.Focus(screen.Find("U"));

        screen.Tap(Key.Right);

        var ring = screen.Ring.Transform;
        Assert.Equal("Near", screen.Focused);
        Assert.Equal(target.WorldCentre.X, ring.WorldCentre.X, 3);
        Assert.Equal(target.WorldCentre.Y, ring.WorldCentre.Y, 3);
        Assert.Equal(300 + 2 * screen.Navigator.RingPadding, ring.Size.X, 3);
        Assert.Equal(160 + 2 * screen.Navigator.RingPadding, ring.Size.Y, 3);
    }

    [Fact]
    public void A_control_that_goes_away_hands_the_focus_to_the_nearest_one_left()
    {
        var screen = new Screen();
        screen.Navigator.Focus(screen.Find("R"));

        screen.Host.Destroy(screen.Find("R").GameObject);
        screen.Host.StepFrames(2);
        Assert.Equal("Near", screen.Focused);

        screen.Find("Near").Interactable = false;
        screen.Host.StepFrames(2);
        Assert.Equal("U", screen.Focused);
    }

    [Fact]
    public void A_control_scrolled_out_of_its_row_is_reached_by_the_arrows_and_scrolled_into_view()
    {
        var host = new HeadlessHost();
        var focus = UiFixture.Root(host, "Focus").AddComponent<FocusNavigator>();
        var view = UiFixture.Picture(UiFixture.Root(host), "View", width: 800, height: 400);
        view.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var row = UiFixture.Box(view.GameObject, "Row", width: 2000, height: 300).Transform;
        row.SetAnchors(new Vector2(0, 0.5f));
        row.Pivot = new Vector2(0, 0.5f);
        var log = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            var tile = UiFixture.LoggedButton(row.GameObject, $"Tile{i}", log, 125 + i * 250, 0, 200, 200).Transform;
            tile.SetAnchors(new Vector2(0, 0.5f));
        }
        var scroll = view.GameObject.AddComponent<HorizontalScroll>(s => s.Content = row);
        host.StepFrame();
        Assert.Equal("Tile0", focus.Focused?.GameObject.Name);

        for (var i = 0; i < 7; i++)
        {
            host.TapKey(Key.Right);
            host.StepFrames(2);
        }

        // Scrolled just far enough to show the last tile whole.
        Assert.Equal("Tile7", focus.Focused?.GameObject.Name);
        Assert.Equal(1975 - 800, scroll.Offset, 3);
        Assert.True(host.Input.IsReachable(focus.Focused!.GameObject));
    }
}
