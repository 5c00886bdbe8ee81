/*
 * Checks how ShelfPacker places rectangles on a page, how AtlasPixels.Extrude borders a picture,
 * and how TextureRegion turns picture coordinates into page coordinates. Each test builds its own
 * objects, so they can run in any order. Packing is tested twice over: a long seeded sequence
 * checks the rules that hold for any input, and a short hand-laid one checks exact positions.
 */
using System.Numerics;
using Kivi.Platform.Raylib;

namespace Kivi.Platform.Raylib.Tests;

public class AtlasPackingTests
{
    [Fact]
    public void Placed_rectangles_stay_on_the_page_never_overlap_and_the_page_refuses_what_no_longer_fits()
    {
        var packer = new ShelfPacker(256, 256);
        var placed = new List<(int X, int Y, int W, int H)>();
        // The fixed seed gives the same 400 sizes on each run, so a failure can be repeated.
        var random = new Random(7);
        var refused = 0;
        for (var i = 0; i < 400; i++)
        {
            var (w, h) = (random.Next(1, 70), random.Next(1, 70));
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                refused++;
                continue;
            }
            // Both bounds are inclusive: a rectangle at 256 - w ends exactly on the page's edge.
            Assert.InRange(x, 0, 256 - w);
            Assert.InRange(y, 0, 256 - h);
            // The strict comparisons let neighbours share an edge without counting as an overlap.
            foreach (var other in placed)
                Assert.False(x < other.X + other.W && other.X < x + w && y < other.Y + other.H && other.Y < y + h,
                    $"({x}, {y}, {w}, {h}) overlaps ({other.X}, {other.Y}, {other.W}, {other.H})");
            placed.Add((x, y, w, h));
        }
        // Sides average 35, so 400 rectangles ask for several times the page's 65,536 pixels and
        // some must be refused. Without a refusal the area check below would say nothing about a
        // full page.
        Assert.True(refused > 0);
        Assert.True(placed.Sum(r => r.W * r.H) > 256 * 256 / 2, "the page should be more than half used before it refuses");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    public void Rectangles_empty_or_larger_than_the_page_are_refused(int width, int height) =>
        Assert.False(new ShelfPacker(256, 256).TryPlace(width, height, out _, out _));

    [Fact]
    public void A_shorter_rectangle_goes_on_the_shelf_that_wastes_least_instead_of_opening_a_new_one()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(60, 40, out _, out _)); // the first shelf, 40 high
        Assert.True(packer.TryPlace(60, 20, out _, out var second)); // too wide for it: a second shelf, 20 high
        Assert.Equal(40, second);
        // The 20-high shelf would leave 2 rows unused, the 40-high one 22.
        Assert.True(packer.TryPlace(30, 18, out var x, out var y)); // fits both; the 20-high shelf wastes less
        Assert.Equal((60, 40), (x, y));
        Assert.True(packer.TryPlace(30, 35, out x, out y)); // only the first shelf is tall enough
        Assert.Equal((60, 0), (x, y));
    }

    [Theory]
    [InlineData(1, 1, new uint[] { 5 }, new uint[] { 5, 5, 5, 5, 5, 5, 5, 5, 5 })]
    [InlineData(2, 1, new uint[] { 1, 2 }, new uint[] { 1, 1, 2, 2, 1, 1, 2, 2, 1, 1, 2, 2 })]
    [InlineData(2, 2, new uint[] { 1, 2, 3, 4 }, new uint[] { 1, 1, 2, 2, 1, 1, 2, 2, 3, 3, 4, 4, 3, 3, 4, 4 })]
    public void A_picture_is_copied_with_its_edge_pixels_repeated_around_it(int width, int height, uint[] source, uint[] expected)
    {
        // One extra pixel on every side: a 2 by 1 picture needs 4 by 3, or 12 entries.
        var bordered = new uint[(width + 2) * (height + 2)];
        AtlasPixels.Extrude(source, width, height, bordered);
        Assert.Equal(expected, bordered);
    }

    [Fact]
    public void A_region_maps_the_picture_s_own_coordinates_into_its_rectangle_of_the_page()
    {
        var region = new TextureRegion(3, new Rect(new Vector2(0.25f, 0.5f), new Vector2(0.375f, 0.75f)), new Vector2(0.001f));
        Assert.Equal(new Vector2(0.25f, 0.5f), region.Map(Vector2.Zero));
        Assert.Equal(new Vector2(0.375f, 0.75f), region.Map(Vector2.One));
        // Each corner is interpolated: x 0.5 gives 0.25 + 0.5 * 0.125 = 0.3125, and y 0.5 gives
        // 0.5 + 0.5 * 0.25 = 0.625.
        Assert.Equal(new Rect(new Vector2(0.3125f, 0.5f), new Vector2(0.375f, 0.625f)), region.Map(new Rect(new Vector2(0.5f, 0f), new Vector2(1f, 0.5f))));
        var white = TextureRegion.White(region);
        Assert.Equal((3u, new Vector2(0.001f)), (white.TextureId, white.Map(new Vector2(0.7f, 0.2f))));
        Assert.False(TextureRegion.Whole(3).HasWhite);
    }
}
