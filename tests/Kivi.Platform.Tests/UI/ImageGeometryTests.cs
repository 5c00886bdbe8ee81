/*
 * Checks the pure geometry behind filled and sliced pictures, without a host or a scene. Each test
 * builds a DrawCommand, passes it to ImageGeometry and compares the returned rectangles, or the
 * points written to a caller's buffer, with values worked out by hand. Y points up, and texture
 * coordinates run from 0 to 1 from the bottom left corner.
 */
using System.Numerics;

namespace Kivi.Platform.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// The sides are 100 long, so the full area is 10000, and the centre is the origin, so fan
    /// points can be read directly as offsets from it.
    /// </summary>
    private static readonly Rect Square = new(new Vector2(-50, -50), new Vector2(50, 50));

    private static DrawCommand Filled(FillMethod method, FillOrigin origin, float amount, bool clockwise = true) => new()
    {
        Kind = DrawCommandKind.Sprite,
        Rect = Square,
        ImageType = ImageType.Filled,
        FillMethod = method,
        FillOrigin = origin,
        FillAmount = amount,
        FillClockwise = clockwise,
    };

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, -50, -50, -25, 50, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 25, -50, 50, 50, 0.75f, 0, 1, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, -50, -50, 50, 0, 0, 0, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, -50, 0, 50, 50, 0, 0.5f, 1, 1)]
    public void Linear_fills_cut_the_rectangle_and_the_sprite_alike(FillMethod method, FillOrigin origin, float amount,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // The same share is cut from both rectangles, so the picture is cropped and not squeezed.
        // A quarter from the right keeps x 25 to 50 and u 0.75 to 1.
        var (area, uv) = ImageGeometry.LinearFill(Filled(method, origin, amount));
        Assert.Equal(new Rect(new(x0, y0), new(x1, y1)), area);
        Assert.Equal(new Rect(new(u0, v0), new(u1, v1)), uv);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_radial_fill_of_a_square_covers_its_share_of_the_area(float amount, float share)
    {
        // The caller owns both buffers and sizes them with MaxRadialPoints. Only the first count
        // entries belong to the fan.
        Span<Vector2> points = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        Span<Vector2> uvs = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        var count = ImageGeometry.RadialFan(Filled(FillMethod.Radial360, FillOrigin.Top, amount), points, uvs);

        var area = 0f;
        // Half the cross product is a triangle's signed area, negative for clockwise order with y
        // up, hence the factor -0.5. For a quarter, two triangles of 1250 add up to 2500, which is
        // 0.25 of 10000. With fewer than three points the loop adds nothing.
        for (var i = 1; i + 1 < count; i++) area += Cross(points[i] - points[0], points[i + 1] - points[0]) * -0.5f; // clockwise fan
        Assert.Equal(share * 10000f, area, 1);
    }

    [Fact]
    public void A_quarter_clockwise_from_the_top_ends_on_the_right_edge()
    {
        Span<Vector2> points = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        Span<Vector2> uvs = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        var count = ImageGeometry.RadialFan(Filled(FillMethod.Radial360, FillOrigin.Top, 0.25f), points, uvs);

        Assert.Equal(4, count); // centre, top middle, top-right corner, right middle
        AssertNear(new Vector2(0, 50), points[1]);
        AssertNear(new Vector2(50, 50), points[2]);
        AssertNear(new Vector2(50, 0), points[3]);
        AssertNear(new Vector2(1, 1), uvs[2]);
    }

    [Fact]
    public void Slices_keep_the_corners_and_shrink_them_when_the_rectangle_is_too_small()
    {
        var sprite = new Sprite("ui/panel.svg", new Vector2(100, 100), new SpriteBorder(20));
        // Nine entries hold the full three by three grid. Entry 0 is the bottom left corner and,
        // when all nine are present, entry 4 is the centre.
        var patches = new (Rect Area, Rect Uv)[9];
        var wide = new DrawCommand { Rect = new Rect(new(0, 0), new(300, 100)), Sprite = sprite, Border = sprite.Border, ImageType = ImageType.Sliced };

        Assert.Equal(9, ImageGeometry.Slices(wide, patches));
        Assert.Equal(new Rect(new(0, 0), new(20, 20)), patches[0].Area);
        // The border of 20 on a 100-unit sprite is 0.2 in texture coordinates, while the area on
        // screen keeps 20 units however wide the rectangle gets.
        Assert.Equal(new Rect(new(0, 0), new(0.2f, 0.2f)), patches[0].Uv);
        Assert.Equal(new Rect(new(20, 20), new(280, 80)), patches[4].Area);

        // Two borders of 20 do not fit into a width of 20, so each shrinks to 10 and the middle
        // column vanishes, leaving two columns of three rows. The height of 100 still fits its
        // borders, so the corner stays 20 high.
        var narrow = wide with { Rect = new Rect(new(0, 0), new(20, 100)) };
        var count = ImageGeometry.Slices(narrow, patches);
        Assert.Equal(6, count); // no centre column left
        Assert.Equal(new Rect(new(0, 0), new(10, 20)), patches[0].Area);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
