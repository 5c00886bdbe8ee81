using System.Numerics;
using Kivi.Platform.Headless;
using Kivi.Platform.Tests.UI;

namespace Kivi.Platform.Tests.Layout;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1920, 1080, 1.0, 1920, 1080)]
    [InlineData(1280, 720, 0.6667, 1920, 1080)]
    [InlineData(1024, 768, 0.5333, 1920, 1440)] // 4:3: taller than the reference
    [InlineData(900, 900, 0.46875, 1920, 1920)] // square: the tallest the canvas grows
    [InlineData(2560, 1080, 1.0, 2560, 1080)] // 21:9: wider than the reference
    [InlineData(3840, 2160, 2.0, 1920, 1080)]
    [InlineData(720, 1280, 0.375, 1920, 1920)] // taller than wide: a square canvas, letterboxed
    public void The_whole_reference_fits_in_the_window_and_the_canvas_grows_into_the_spare_room(
        int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var canvas = new Canvas();
        canvas.Resize(new Vector2(width, height));

        Assert.Equal(scale, canvas.Scale, 0.0001f);
        Assert.Equal(canvasWidth, canvas.Size.X, 0.01f);
        Assert.Equal(canvasHeight, canvas.Size.Y, 0.01f);
        Assert.Equal(canvasHeight * scale < height - 1, canvas.IsLetterboxed);
    }

    [Theory]
    [InlineData(2560, 1080, 0f, 1.3333, 1920, 810)] // the width followed on a wide window: the reference's top and bottom cut
    [InlineData(2560, 1080, 1f, 1.0, 2560, 1080)]
    [InlineData(1440, 1080, 0f, 0.75, 1920, 1440)]
    [InlineData(1440, 1080, 1f, 1.0, 1440, 1080)] // the height followed on a tall window: the sides cut
    [InlineData(1440, 1080, 0.5f, 0.8660, 1662.77, 1247.08)] // the geometric mean of 0.75 and 1
    public void A_width_or_height_match_makes_the_scale_follow_the_window_s_width_its_height_or_a_blend(
        int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        var canvas = new Canvas();
        canvas.Resize(new Vector2(width, height));

        canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.Scale, 0.0001f);
        Assert.Equal(canvasWidth, canvas.Size.X, 0.01f);
        Assert.Equal(canvasHeight, canvas.Size.Y, 0.01f);
        canvas.MatchWidthOrHeight = null;
        Assert.Equal(MathF.Min(width / 1920f, height / 1080f), canvas.Scale);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.MatchWidthOrHeight = 1.5f);
    }

    [Fact]
    public void A_tall_window_shows_the_canvas_centred_between_two_bands()
    {
        var canvas = new Canvas();
        canvas.Resize(new Vector2(720, 1280));

        // 720 × 720 pixels of canvas, with bands of 280 pixels above and below.
        Assert.Equal(new Vector2(0, 280), canvas.CanvasToScreen(new Vector2(-960, 960)));
        Assert.Equal(new Vector2(720, 1000), canvas.CanvasToScreen(new Vector2(960, -960)));
        Assert.Equal(new Rect(new Vector2(-960), new Vector2(960)), canvas.Bounds);
    }

    [Fact]
    public void Nothing_is_drawn_or_hit_in_the_bands_of_a_letterboxed_canvas()
    {
        using var host = new HeadlessHost();
        host.Canvas.Resize(new Vector2(720, 1280));
        var root = UiFixture.Root(host);
        root.Transform.Stretch();
        // A button reaching from the canvas's top edge up into the band above it.
        UiFixture.LoggedButton(root, "Overhang", [], y: 960, width: 300, height: 400);
        host.StepFrame();

        var commands = host.Drawn.Commands!;
        Assert.Equal(DrawCommandKind.PushClip, commands[0].Kind);
        Assert.Equal(host.Canvas.Bounds, commands[0].Clip);
        Assert.Equal(host.Canvas.Bounds, commands[1].Clip);
        Assert.Equal(DrawCommandKind.PopClip, commands[commands.Count - 1].Kind);
        Assert.Equal("Overhang", host.Input.HitTest(new Vector2(0, 900))?.Name);
        Assert.Null(host.Input.HitTest(new Vector2(0, 1100)));
    }
}
