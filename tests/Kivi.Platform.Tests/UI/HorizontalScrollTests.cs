/*
 * Scrolls a row inside an 800-unit view by wheel, by drag and by Reveal, and checks the offset
 * that results. The shared View helper builds the scene and steps one frame, so a test starts from
 * a scroll that has already run once. Offset counts how far the row has moved left and lies
 * between 0 and MaxOffset, which for the 2000-unit row is 2000 - 800 = 1200. The row's anchored X
 * is the negated offset.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class HorizontalScrollTests
{
    /// <summary>An 800-unit view over a row <paramref name="rowWidth"/> wide, anchored at its left edge, with a
    /// button at the row's start.</summary>
    private static (HeadlessHost Host, HorizontalScroll Scroll, RectTransform Row, List<string> Clicks) View(float rowWidth)
    {
        var host = new HeadlessHost();
        var view = UiFixture.Picture(UiFixture.Root(host), "View", width: 800, height: 400);
        var row = UiFixture.Box(view.GameObject, "Row", width: rowWidth, height: 300).Transform;
        // With anchor and pivot both on the left edge, an anchored X of 0 puts the row's start at
        // the view's left edge, whatever the row's width. The assertions on AnchoredPosition.X
        // depend on this.
        row.SetAnchors(new Vector2(0, 0.5f));
        row.Pivot = new Vector2(0, 0.5f);
        var clicks = new List<string>();
        UiFixture.LoggedButton(row.GameObject, "First", clicks, x: 100, width: 150, height: 150).Transform.SetAnchors(new Vector2(0, 0.5f));
        var scroll = view.GameObject.AddComponent<HorizontalScroll>(s =>
        {
            s.Content = row;
            s.WheelStep = 100;
        });
        host.StepFrame();
        return (host, scroll, row, clicks);
    }

    /// <summary>
    /// The number of notches is signed, and the last value is the offset expected. Two notches of
    /// WheelStep 100 give 200, thirty would give 3000 and stop at 1200, and three to the left stay
    /// at 0.
    /// </summary>
    public static TheoryData<string, float, float> Moves => new()
    {
        { "right", 2, 200 },
        { "far right", 30, 1200 },
        { "left past the start", -3, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_wheel_steps_the_row_and_never_past_its_ends(string _, float steps, float offset)
    {
        var (host, scroll, row, _) = View(2000);
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            // One notch is sent per pass, with frames in between, so the clamp is met step by step
            // and not by one large jump.
            host.TurnWheel(scroll.Transform.WorldCentre, Math.Sign(steps));
            host.StepFrames(2);
        }

        Assert.Equal(offset, scroll.Offset);
        Assert.Equal(-offset, row.AnchoredPosition.X);
    }

    /// <summary>Row offsets before a reveal, the item's left edge in the row, and the offset after: the row moves the
    /// least that shows the 150-unit item whole in the 800-unit view, and not at all when it is in view.</summary>
    public static TheoryData<string, float, float, float> Reveals => new()
    {
        { "in view stays", 0, 300, 0 },
        { "past the right edge", 0, 1000, 350 },
        { "before the left edge", 900, 500, 500 },
        { "at the row's end", 0, 1850, 1200 },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void Reveal_scrolls_the_least_that_shows_an_item_whole(string _, float before, float itemLeft, float after)
    {
        var (host, scroll, row, _) = View(2000);
        var item = UiFixture.Box(row.GameObject, "Item", width: 150, height: 150).Transform;
        // The item uses the row's own left-edge anchoring, so itemLeft is directly its distance
        // from the row's start. An item at 1000 ends at 1150, and 1150 - 800 gives the offset of
        // 350.
        item.SetAnchors(new Vector2(0, 0.5f));
        item.Pivot = new Vector2(0, 0.5f);
        item.AnchoredPosition = new Vector2(itemLeft, 0);
        scroll.ScrollTo(before);

        scroll.Reveal(item);

        Assert.Equal(after, scroll.Offset, 3);
    }

    [Fact]
    public void A_drag_moves_the_row_with_the_pointer_and_keeps_the_button_under_it_from_clicking()
    {
        var (host, scroll, row, clicks) = View(2000);
        var start = row.GameObject.Find("First")!.Transform.WorldCentre;

        host.Press(start);
        host.StepFrames(2);
        // The row follows the pointer one to one, so moving 300 units left makes the offset 300.
        // The press gets its own frames first, so the move is seen as a drag from a held pointer.
        host.MovePointer(start - new Vector2(300, 0));
        host.StepFrames(2);
        host.Release(start - new Vector2(300, 0));
        host.StepFrames(2);

        Assert.Equal(300, scroll.Offset);
        Assert.DoesNotContain("C", clicks);
    }

    [Fact]
    public void A_row_that_fits_stays_where_it_is()
    {
        // The row is 200 units narrower than the view. MaxOffset must then be 0 and not -200, and
        // neither the key nor the wheel may shift the row.
        var (host, scroll, row, _) = View(600);
        host.TapKey(Key.Right);
        host.TurnWheel(scroll.Transform.WorldCentre, 2);
        host.StepFrames(3);

        Assert.Equal(0, scroll.MaxOffset);
        Assert.Equal(0, row.AnchoredPosition.X);
    }
}
