/*
 * Feeds pointer and key events to a headless host and checks which buttons hear them, and how the
 * buttons look meanwhile. Press, Release, Click and TapKey only queue events; stepping frames
 * delivers them, with a press and its release landing in separate frames. That is why the tests
 * step two frames before reading a finished gesture. Logged buttons append their name with P, R or
 * C to a shared list, so the joined list shows both who heard an event and in what order.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class InputDispatchTests
{
    public enum GroupSetup { None, Default, PassThrough, Transparent, NotInteractable, NestedNotInteractable, NestedPassThrough }

    // A button "Back" fills the screen; a panel in front holds the button "Front". The panel's canvas
    // groups decide who hears a click in the middle.
    [Theory]
    [InlineData(GroupSetup.None, "Front:P Front:R Front:C")]
    [InlineData(GroupSetup.Default, "Front:P Front:R Front:C")]
    [InlineData(GroupSetup.PassThrough, "Back:P Back:R Back:C")]
    [InlineData(GroupSetup.Transparent, "Front:P Front:R Front:C")]
    [InlineData(GroupSetup.NotInteractable, "")]
    [InlineData(GroupSetup.NestedNotInteractable, "")]
    [InlineData(GroupSetup.NestedPassThrough, "Back:P Back:R Back:C")]
    public void Canvas_groups_decide_who_hears_a_click(GroupSetup setup, string expected)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var root = UiFixture.Root(host);
        // Back is created before the panel, so it is the earlier sibling and lies underneath. It
        // can hear the click only if the panel lets the pointer through.
        UiFixture.LoggedButton(root, "Back", log, width: 1000, height: 1000);
        var panel = UiFixture.Picture(root, "Panel", width: 600, height: 600).GameObject;
        var inner = UiFixture.Box(panel, "Inner", width: 400, height: 400);
        var front = UiFixture.LoggedButton(inner, "Front", log);
        switch (setup)
        {
            case GroupSetup.Default: panel.AddComponent<CanvasGroup>(); break;
            case GroupSetup.PassThrough: panel.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // Alpha affects only the drawing here: a fully transparent panel still takes the
            // click.
            case GroupSetup.Transparent: panel.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case GroupSetup.NotInteractable: panel.AddComponent<CanvasGroup>().Interactable = false; break;
            case GroupSetup.NestedNotInteractable:
                // The inner group is left at its defaults, yet the button stays silent, so an
                // outer group that is not interactable also rules the groups nested in it.
                panel.AddComponent<CanvasGroup>().Interactable = false;
                inner.AddComponent<CanvasGroup>();
                break;
            case GroupSetup.NestedPassThrough:
                panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // Blocking in the inner group does not undo the outer group's pass-through, so the
                // click still reaches Back.
                inner.AddComponent<CanvasGroup>().BlocksRaycasts = true;
                break;
        }

        host.Click(front.GameObject);
        host.StepFrames(2);

        Assert.Equal(expected, string.Join(' ', log));
        // Reachable means that the pointer finds the button, not that the button answers. With
        // Interactable off, Front is still reachable and shields Back, which is why the log is
        // empty in those cases.
        Assert.Equal(setup is not (GroupSetup.PassThrough or GroupSetup.NestedPassThrough), host.Input.IsReachable(front.GameObject));
    }

    public enum Gesture { Click, ReleaseOutside, ReleaseOnOtherButton, DisabledClick, ReleaseClosesButton }

    [Theory]
    [InlineData(Gesture.Click, "A:P A:R A:C")]
    [InlineData(Gesture.ReleaseOutside, "A:P A:R")]
    [InlineData(Gesture.ReleaseOnOtherButton, "A:P A:R")]
    [InlineData(Gesture.DisabledClick, "")]
    [InlineData(Gesture.ReleaseClosesButton, "A:P A:R")]
    public void A_click_is_a_press_and_release_over_the_same_button(Gesture gesture, string expected)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var root = UiFixture.Root(host);
        var a = UiFixture.LoggedButton(root, "A", log, x: -300);
        var b = UiFixture.LoggedButton(root, "B", log, x: 300);
        if (gesture == Gesture.DisabledClick) a.Interactable = false;
        // The listener hides the button while the release is being handled. The release itself is
        // already logged, but the click that would follow is dropped.
        if (gesture == Gesture.ReleaseClosesButton) a.Released.AddListener(() => a.GameObject.SetActive(false));

        host.Press(a.GameObject);
        switch (gesture)
        {
            // The point (0, 400) lies over neither button. A still hears the release because it
            // was the one pressed, but gets no click.
            case Gesture.ReleaseOutside: host.Release(new Vector2(0, 400)); break;
            case Gesture.ReleaseOnOtherButton: host.Release(b.GameObject); break;
            // This covers the plain click, the disabled button and the button that closes itself,
            // which differ only in the setup above.
            default: host.Release(a.GameObject); break;
        }
        host.StepFrames(2);

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void Press_and_release_arrive_in_separate_frames_and_show_the_pressed_state()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var pressedSprite = new Sprite("ui/pressed.svg", new Vector2(10, 10));
        var button = UiFixture.LoggedButton(UiFixture.Root(host), "A", log);
        button.PressedSprite = pressedSprite;
        var image = button.GetComponent<Image>()!;

        // Both halves of the click are queued here, before any frame has run. The first step
        // delivers the press alone, so the pressed look lasts for at least one frame even when the
        // click is instant.
        host.Click(button.GameObject);
        host.StepFrame();
        Assert.Equal("A:P", string.Join(' ', log));
        Assert.True(host.Input.WasPointerPressed);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Same(pressedSprite, image.ActiveSprite);

        host.StepFrame();
        // Release and click arrive in the same frame, release first.
        Assert.Equal("A:P A:R A:C", string.Join(' ', log));
        Assert.True(host.Input.WasPointerReleased);
        Assert.False(host.Input.WasPointerPressed);
        Assert.NotEqual(SelectionState.Pressed, button.State);
        Assert.Null(image.OverrideSprite);
    }

    [Theory]
    [InlineData(true, true, false, SelectionState.Normal)]
    [InlineData(true, true, true, SelectionState.Highlighted)]
    [InlineData(false, true, true, SelectionState.Disabled)]
    [InlineData(true, false, true, SelectionState.Disabled)] // a group above switches the look off too
    public void A_button_looks_the_way_its_state_says(bool interactable, bool groupInteractable, bool pointerOver, SelectionState expected)
    {
        var host = new HeadlessHost();
        var panel = UiFixture.Box(UiFixture.Root(host), "Panel", width: 600, height: 600);
        // The button's own flag and the group's flag must both be true; either one being false
        // gives the Disabled state.
        panel.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = UiFixture.LoggedButton(panel, "A", new List<string>());
        var disabled = new Sprite("ui/button-disabled.svg", new Vector2(320, 120));
        button.DisabledSprite = disabled;
        button.Interactable = interactable;

        // The button sits at the centre, and (0, 450) is outside even the panel, whose edge is at
        // 300, but still on the screen.
        host.MovePointer(pointerOver ? Vector2.Zero : new Vector2(0, 450));
        host.StepFrames(2);

        Assert.Equal(expected, button.State);
        var image = button.GetComponent<Image>()!;
        Assert.Equal(expected == SelectionState.Disabled ? disabled : null, image.OverrideSprite);
        // Only highlighting changes the tint here. A disabled button keeps the normal tint and is
        // told apart by its sprite, and Disabled wins even with the pointer over the button.
        Assert.Equal(expected == SelectionState.Highlighted ? button.HighlightedTint : button.NormalTint, image.StateTint);
    }

    [Fact]
    public void Keys_are_down_between_their_events_and_pressed_only_in_their_frame()
    {
        var host = new HeadlessHost();
        // The key's down and up events are both queued now, and each is taken in a frame of its
        // own, so a tap is never lost between two frames.
        host.TapKey(Key.Space);

        host.StepFrame();
        Assert.True(host.Input.IsKeyDown(Key.Space));
        Assert.True(host.Input.WasKeyPressed(Key.Space));

        host.StepFrame();
        Assert.False(host.Input.IsKeyDown(Key.Space));
        Assert.False(host.Input.WasKeyPressed(Key.Space));
        Assert.True(host.Input.WasKeyReleased(Key.Space));
    }
}
