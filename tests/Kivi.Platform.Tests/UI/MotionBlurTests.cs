/*
 * Sets a blur amount on an object made of a backing plate and a picture, then reads the sprite
 * commands of the frame drawn. Each pass over the object yields two commands, plate first. With a
 * smear the faded copies come first and the object itself last, so the last two commands are its
 * own. A change of Amount shows only after a frame has been stepped.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class MotionBlurTests
{
    private static (HeadlessHost host, GameObject symbol, MotionBlur blur) Symbol()
    {
        var host = new HeadlessHost();
        var symbol = UiFixture.Box(UiFixture.Root(host), "Symbol", width: 100, height: 100);
        symbol.AddComponent<Backing>(b =>
        {
            b.Sprite = new Sprite("ui/tile.svg", new(100, 100));
            b.Size = new Vector2(90, 90);
        });
        symbol.AddComponent<Image>().Sprite = new Sprite("icons/bell.svg", new(64, 64));
        // Length 40 is the offset of the farthest copy at full amount. Amount is left unset, so
        // the object starts at rest.
        var blur = symbol.AddComponent<MotionBlur>(b => b.Length = 40);
        return (host, symbol, blur);
    }

    private static DrawCommand[] Sprites(HeadlessHost host) =>
        host.Drawn.Commands!.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Sprite).ToArray();

    [Fact]
    public void At_rest_the_plate_then_the_picture_draw_once_each_at_full_strength()
    {
        var (host, symbol, _) = Symbol();
        // The size differs from the plate's 90 by 90 on both axes, so a plate that followed the
        // picture's rectangle would be noticed.
        symbol.Transform.Size = new Vector2(30, 60);

        host.StepFrame();

        var drawn = Sprites(host);
        Assert.Equal(["ui/tile.svg", "icons/bell.svg"], drawn.Select(c => c.Sprite!.Path));
        // The plate keeps its own size whatever the picture's rectangle.
        Assert.Equal(new Rect(new(-45, -45), new(45, 45)), drawn[0].Rect);
        Assert.All(drawn, c => Assert.Equal(1f, c.Color.A));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_smear_draws_faded_copies_along_y_at_the_object_s_own_scale_under_the_softened_object(float amount)
    {
        var (host, symbol, blur) = Symbol();
        blur.Amount = amount;

        host.StepFrame();

        var drawn = Sprites(host);
        // Two copies on each side, then the object itself: each time the plate and the picture.
        Assert.Equal(2 * (2 * MotionBlur.CopiesPerSide + 1), drawn.Length);
        var world = symbol.Transform.LocalMatrix;
        // M32 is the vertical translation. Plate and picture of a copy share an offset, so
        // Distinct leaves one value per copy: at amount 0.25 these are -10, -5, 5 and 10.
        var offsets = drawn.Take(drawn.Length - 2).Select(c => c.World.M32 - world.M32).Distinct().Order().ToArray();
        Assert.Equal([-40 * amount, -20 * amount, 20 * amount, 40 * amount], offsets, new ApproxComparer());
        Assert.All(drawn.Take(drawn.Length - 2), c => Assert.InRange(c.Color.A, 0.01f, 0.5f * amount));
        // A scaled copy would want its pictures rasterised anew at every amount.
        Assert.All(drawn, c => Assert.Equal((1f, 1f), (c.World.M11, c.World.M22)));
        var own = drawn[^1];
        Assert.Equal(world.Translation, own.World.Translation);
        // The object fades by Softening times the amount, so a weak smear leaves it nearly solid.
        Assert.Equal(1f - blur.Softening * amount, own.Color.A, 4);
    }

    [Fact]
    public void An_amount_back_at_zero_draws_the_object_sharp_again()
    {
        var (host, _, blur) = Symbol();
        blur.Amount = 1f;
        // A frame is drawn with the full smear first, so the two commands counted below show that
        // its copies are gone and were not merely never made.
        host.StepFrame();
        blur.Amount = 0f;

        host.StepFrame();

        Assert.Equal(2, Sprites(host).Length);
    }

    private sealed class ApproxComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values that count as equal must share a hash code. Under a tolerance only a constant
        /// guarantees this.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
