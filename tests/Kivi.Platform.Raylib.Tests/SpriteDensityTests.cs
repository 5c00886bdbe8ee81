using System.Numerics;
using Kivi.Platform.Headless;
using Kivi.Platform.Raylib;

namespace Kivi.Platform.Raylib.Tests;

public sealed class SpriteDensityTests
{
    /// <summary>The pixels per native unit asked of a 100-unit picture drawn in a 170-unit square whose object is
    /// scaled by <paramref name="scale"/> (a gift box growing in and pulsing), with or without the one-raster setting.</summary>
    [Theory]
    [InlineData(0.05f, false, 0.085f)]
    [InlineData(0.8f, false, 1.36f)]
    [InlineData(0.05f, true, 1.7f)]
    [InlineData(0.8f, true, 1.7f)]
    [InlineData(1f, true, 1.7f)]
    public void A_picture_that_rasters_at_full_scale_asks_for_one_size_whatever_its_own_scale(float scale, bool fullScale, float expected)
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("Box", host.Scenes.Active);
        obj.Transform.SizeDelta = new Vector2(170);
        obj.Transform.LocalScale = new Vector2(scale);
        var image = obj.AddComponent<Image>();
        image.RastersAtFullScale = fullScale;
        var sprite = new Sprite("icons/box.svg", new Vector2(100));
        var command = new DrawCommand { Kind = DrawCommandKind.Sprite, Source = image, Sprite = sprite, Rect = new Rect(new Vector2(-85), new Vector2(85)) };

        var density = Renderer.Density(command, Matrix3x2.CreateScale(scale), sprite);

        Assert.Equal(expected, density.X, 4);
        Assert.Equal(expected, density.Y, 4);
    }
}
