using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class HitTestTests
{
    // Scene: "Under" and "Over" overlap at x 0..100 (Over is the later sibling); "Window" masks its child
    // "Symbol", which reaches outside the window on the right; "Ignored" sits on layer 5 at the top.
    private static (HeadlessHost Host, GameObject Root) Scene()
    {
        var host = new HeadlessHost();
        var root = UiFixture.Root(host);
        UiFixture.Picture(root, "Under", x: -50);
        UiFixture.Picture(root, "Over", x: 50);
        var window = UiFixture.Picture(root, "Window", y: -300, width: 200, height: 200).GameObject;
        window.AddComponent<RectMask>();
        UiFixture.Picture(window, "Symbol", x: 150, width: 300, height: 100);
        UiFixture.Picture(root, "Ignored", y: 400).GameObject.Layer = 5;
        UiFixture.Text(root, "Caption", "not a target", y: 500);
        return (host, root);
    }

    [Theory]
    [InlineData(-120, 0, "Under")]
    [InlineData(20, 0, "Over")]
    [InlineData(120, 0, "Over")]
    [InlineData(50, -300, "Symbol")]
    [InlineData(250, -300, null)] // the symbol's part outside the window is masked away
    [InlineData(-80, -300, "Window")]
    [InlineData(0, 500, null)] // labels do not take input by default
    [InlineData(700, 0, null)]
    public void The_topmost_target_under_the_point_is_hit(float x, float y, string? expected)
    {
        var (host, _) = Scene();
        Assert.Equal(expected, host.Input.HitTest(new Vector2(x, y))?.Name);
    }

    [Theory]
    [InlineData(InputSystem.AllLayers, "Ignored")]
    [InlineData(1 << 5, "Ignored")]
    [InlineData(1 << 0, null)]
    public void The_layer_mask_filters_candidates(int mask, string? expected)
    {
        var (host, _) = Scene();
        Assert.Equal(expected, host.Input.HitTest(new Vector2(0, 400), mask)?.Name);
    }

    [Fact]
    public void Layers_are_found_by_name_and_keep_their_number()
    {
        Layers.Define(30, "Popups");
        Layers.Define(30, "Popups"); // naming it again is harmless
        var (host, root) = Scene();
        root.Find("Ignored")!.Layer = Layers.NameToLayer("Popups");

        Assert.Equal("Ignored", host.Input.HitTest(new Vector2(0, 400), Layers.Mask("Popups"))?.Name);
        Assert.Null(host.Input.HitTest(new Vector2(0, 400), Layers.Mask("Default", "no such layer")));
        Assert.Throws<InvalidOperationException>(() => Layers.Define(29, "Popups"));
    }

    [Fact]
    public void Inactive_objects_and_non_targets_are_not_hit()
    {
        var (host, root) = Scene();
        root.Find("Over")!.SetActive(false);
        root.Find("Under")!.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Null(host.Input.HitTest(new Vector2(20, 0)));
    }

    // A kept overlay and the active scene's screen overlap; kept roots come first unless sorted above.
    [Theory]
    [InlineData(0, "Screen", "Overlay Screen")]
    [InlineData(10, "Overlay", "Screen Overlay")]
    [InlineData(-1, "Screen", "Overlay Screen")]
    public void Sorting_order_puts_a_root_above_the_others_across_scenes(int order, string hit, string paintOrder)
    {
        var host = new HeadlessHost();
        var overlay = UiFixture.Root(host, "Overlay");
        overlay.AddComponent<Image>();
        overlay.AddComponent<SortingOrder>().Order = order;
        host.DontDestroyOnLoad(overlay);
        UiFixture.Root(host, "Screen").AddComponent<Image>();

        host.StepFrame();

        Assert.Equal(hit, host.Input.HitTest(Vector2.Zero)?.Name);
        Assert.Equal(paintOrder, string.Join(' ', host.Drawn.Images.Select(i => i.GameObject.Name)));
    }
}
