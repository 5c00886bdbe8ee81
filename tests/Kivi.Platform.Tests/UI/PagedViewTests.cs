/*
 * Drives a three-page PagedView on a headless host through its three ways of turning: GoToPage,
 * which slides over several frames, SetPage, which jumps, and a pointer drag. Each test gets its
 * view from Pages, feeds it calls or pointer input, steps frames until IsMoving is false, then
 * reads CurrentPage and Position. Position counts in pages, so a view at rest on page 2 reads 2.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class PagedViewTests
{
    /// <summary>
    /// Builds an 800 by 400 masked viewport whose content holds one label per page, "page 0"
    /// onwards. The listener is attached before the first frame, so a change raised while the view
    /// starts up would also land in Changes.
    /// </summary>
    private static (HeadlessHost Host, PagedView View, List<int> Changes) Pages(int count)
    {
        var host = new HeadlessHost();
        var viewport = UiFixture.Picture(UiFixture.Root(host), "Viewport", width: 800, height: 400).GameObject;
        viewport.AddComponent<RectMask>();
        var content = UiFixture.Box(viewport, "Content");
        for (var i = 0; i < count; i++) UiFixture.Text(content, "Page" + i, "page " + i);
        var view = viewport.AddComponent<PagedView>();
        view.Content = content.Transform;
        var changes = new List<int>();
        view.PageChanged.AddListener(changes.Add);
        host.StepFrame();
        return (host, view, changes);
    }

    [Fact]
    public void Going_to_a_page_slides_there_and_shows_only_that_page()
    {
        var (host, view, changes) = Pages(3);

        view.GoToPage(2);
        host.StepFrames(3);
        Assert.Equal(2, view.CurrentPage);
        // Three frames in, the slide must be under way but unfinished, although CurrentPage
        // already names the target.
        Assert.InRange(view.Position, 0.01f, 1.99f);

        Assert.True(host.StepUntil(() => !view.IsMoving, maxFrames: 60));
        // One more frame is drawn after the movement ends, so the text checks read a picture of
        // the resting view.
        host.StepFrame();
        Assert.Equal(2f, view.Position);
        Assert.Equal(new[] { 2 }, changes);
        Assert.True(host.Drawn.HasText("page 2"));
        Assert.False(host.Drawn.HasText("page 0"));
        Assert.False(host.Drawn.HasText("page 1"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void Setting_a_page_jumps_there_clamped_to_the_pages(int asked, int shown)
    {
        var (_, view, _) = Pages(3);
        view.SetPage(asked);
        Assert.Equal(shown, view.CurrentPage);
        Assert.Equal(shown, view.Position);
        // No frame is stepped after SetPage, so page, position and stillness must all hold at
        // once.
        Assert.False(view.IsMoving);
    }

    [Theory]
    [InlineData(-300f, 1)] // dragged far to the left: the next page
    [InlineData(-40f, 0)] // a nudge: back to where it was
    [InlineData(300f, 0)] // nothing before the first page
    public void A_drag_turns_the_page_once_it_goes_far_enough(float dragX, int expected)
    {
        var (host, view, _) = Pages(3);
        host.Press(new Vector2(0, 0));
        // The pointer passes through the halfway point, so the view sees a movement in steps, such
        // as 0, -150, -300.
        host.MovePointer(new Vector2(dragX * 0.5f, 0));
        host.MovePointer(new Vector2(dragX, 0));
        host.Release(new Vector2(dragX, 0));
        host.StepFrames(4);

        Assert.True(host.StepUntil(() => !view.IsMoving, maxFrames: 60));
        Assert.Equal(expected, view.CurrentPage);
        Assert.Equal(expected, view.Position);
    }

    [Theory]
    [InlineData(0f, "Tile:P Tile:R Tile:C", 0)] // a tap on a tile is a click
    [InlineData(-300f, "Tile:P Tile:R", 1)] // a swipe that starts on a tile turns the page and is no click
    [InlineData(-60f, "Tile:P Tile:R", 0)] // a short drag is still a drag of the pages
    [InlineData(-60f, "Tile:P Tile:R Tile:C", 0, false)] // pages that only code turns leave the tile its click
    public void A_swipe_over_a_button_turns_the_page_instead_of_clicking(float dragX, string expected, int page, bool draggable = true)
    {
        var (host, view, _) = Pages(3);
        view.Draggable = draggable;
        var log = new List<string>();
        // The tile sits on page 0, under the point that is pressed.
        UiFixture.LoggedButton(view.Content!.GameObject.GetChild(0), "Tile", log);
        host.StepFrame();

        host.Press(Vector2.Zero);
        host.MovePointer(new Vector2(dragX, 0));
        host.Release(new Vector2(dragX, 0));
        host.StepFrames(4);
        host.StepUntil(() => !view.IsMoving, maxFrames: 60);

        Assert.Equal(expected, string.Join(' ', log));
        Assert.Equal(page, view.CurrentPage);
    }
}
