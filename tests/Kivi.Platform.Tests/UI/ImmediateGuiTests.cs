/*
 * Draws a small diagnostics overlay through OnGui and checks its texts, its place in the command
 * list and its conversion from window pixels to scene units. Window coordinates start at the top
 * left with y down, whereas the recorded layouts have the origin at the screen's centre with y up.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class ImmediateGuiTests
{
    private sealed class Overlay : Component, IGuiDrawer
    {
        public void OnGui(ImmediateGui gui)
        {
            gui.LabelStyle.FontSize = 20;
            gui.Label(0, 0, gui.ScreenWidth, 20, "16.7 ms (60 fps)");
            gui.LayoutLabel("first");
            gui.LayoutLabel("second");
        }
    }

    [Fact]
    public void Overlays_draw_text_in_window_pixels_on_top_of_the_scene()
    {
        var host = new HeadlessHost();
        UiFixture.Text(UiFixture.Root(host), "Title", "Lobby");
        var overlay = new GameObject("Diagnostics", host.Scenes.Active).AddComponent<Overlay>();

        host.StepFrame();

        Assert.Equal(new[] { "16.7 ms (60 fps)", "first", "second" }, host.Drawn.GuiTexts.Select(t => t.PlainText));
        var commands = host.Drawn.Commands!.Commands;
        Assert.Same(host.Drawn.Labels[0].Label, commands[0].Source); // the scene first, the overlay over it
        var fps = commands[1].Layout!;
        // Window point (0, 0) becomes (-960, 540) on the 1920 by 1080 screen, and the baseline
        // lies one ascent of the 20-unit font below that top edge.
        Assert.Equal(new Vector2(-960, 540 - 20 * FixedRatioFontMetrics.AscentRatio), fps.Glyphs[0].Baseline);
        var second = commands[3].Layout!;
        // Adding the ascent back to the baseline gives the line's top. It is one line height below
        // the screen's top, because the first layout label takes the line above it.
        Assert.Equal(540 - 20 * FixedRatioFontMetrics.LineHeightRatio, second.Lines[0].Baseline + 20 * FixedRatioFontMetrics.AscentRatio, 3);

        overlay.Enabled = false;
        host.StepFrame();
        Assert.Empty(host.Drawn.GuiTexts);
    }
}
