/*
 * Gives a 200 by 100 sprite to a picture of varying size and reads DrawRect straight after setting
 * the scaling, with no frame stepped. Fit takes the smaller of the width and height ratios and
 * Cover the larger.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class ImageScalingTests
{
    // A picture twice as wide as tall, drawn into rectangles narrower and wider than itself.
    [Theory]
    [InlineData(ImageScaling.Stretch, 100, 100, 100, 100)]
    [InlineData(ImageScaling.Fit, 100, 100, 100, 50)]
    [InlineData(ImageScaling.Fit, 400, 100, 200, 100)]
    [InlineData(ImageScaling.Cover, 100, 100, 200, 100)]
    [InlineData(ImageScaling.Cover, 400, 100, 400, 200)]
    [InlineData(ImageScaling.Cover, 1920, 1920, 3840, 1920)]
    public void The_sprite_is_stretched_fitted_into_or_laid_over_its_rectangle_around_the_centre(
        ImageScaling scaling, float width, float height, float drawnWidth, float drawnHeight)
    {
        using var host = new HeadlessHost();
        var image = UiFixture.Picture(UiFixture.Root(host), "Picture", width: width, height: height);
        image.Sprite = new Sprite("ui/backdrop.svg", new Vector2(200, 100));
        image.Scaling = scaling;

        var drawn = image.DrawRect;

        // For a 1920 square the ratios are 9.6 and 19.2, so Cover draws 3840 by 1920 and overhangs
        // the rectangle on the left and right.
        Assert.Equal(new Vector2(drawnWidth, drawnHeight), drawn.Size);
        Assert.Equal(Vector2.Zero, drawn.Center);
    }
}
