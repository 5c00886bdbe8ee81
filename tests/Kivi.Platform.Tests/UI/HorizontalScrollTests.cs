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
        row.SetAnchors(new Vector2(0, 0.5f));
        row.Pivot = new Vector2(0, 0.5f);
        var clicks = new List<string>();
        UiFixture.LoggedButton(row.GameObject, "First", clicks, x: 100, width: 150, height: 150).Transform.SetAnchors(new Vector2(0, 0.5f));
        var scroll = view.GameObject.AddComponent<HorizontalScroll>(s =>
        {
            s.Content = row;
            s.KeyStep = 100;
        });
        host.StepFrame();
        return (host, scroll, row, clicks);
    }

    public static TheoryData<string, float, float> Moves => new()
    {
        { "right", 2, 200 },
        { "far right", 30, 1200 },
        { "left past the start", -3, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrow_keys_and_the_wheel_step_the_row_and_never_past_its_ends(string _, float steps, float offset)
    {
        foreach (var useWheel in new[] { false, true })
        {
            var (host, scroll, row, _) = View(2000);
            for (var i = 0; i < Math.Abs(steps); i++)
            {
                if (useWheel) host.TurnWheel(scroll.Transform.WorldCentre, Math.Sign(steps));
                else host.TapKey(steps > 0 ? Key.Right : Key.Left);
                host.StepFrames(2);
            }

            Assert.Equal(offset, scroll.Offset);
            Assert.Equal(-offset, row.AnchoredPosition.X);
        }
    }

    [Fact]
    public void A_drag_moves_the_row_with_the_pointer_and_keeps_the_button_under_it_from_clicking()
    {
        var (host, scroll, row, clicks) = View(2000);
        var start = row.GameObject.Find("First")!.Transform.WorldCentre;

        host.Press(start);
        host.StepFrames(2);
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
        var (host, scroll, row, _) = View(600);
        host.TapKey(Key.Right);
        host.TurnWheel(scroll.Transform.WorldCentre, 2);
        host.StepFrames(3);

        Assert.Equal(0, scroll.MaxOffset);
        Assert.Equal(0, row.AnchoredPosition.X);
    }
}
