/*
 * Checks that QuadOrder groups quads by texture into batches without changing what ends up on top.
 * Quads go in through Add, which returns their index, and come out by walking the batches; Clear
 * empties the order so that it can be reused for the next frame. One test compares small layouts
 * with an exact batch list, the other checks the ordering rule on crowded random frames.
 */
using System.Numerics;
using Kivi.Platform.Raylib;

namespace Kivi.Platform.Raylib.Tests;

public class QuadOrderTests
{
    private static Rect Box(float x, float y, float size = 10) => new(new Vector2(x, y), new Vector2(x + size, y + size));

    /// <summary>
    /// A batch is a linked list of quad indices: it starts at First and follows Next until a
    /// negative index ends it.
    /// </summary>
    private static List<(uint Texture, List<int> Quads)> Drawn(QuadOrder order)
    {
        var drawn = new List<(uint, List<int>)>();
        foreach (var batch in order.Batches)
        {
            var quads = new List<int>();
            for (var quad = batch.First; quad >= 0; quad = order.Next(quad)) quads.Add(quad);
            drawn.Add((batch.Texture, quads));
        }
        return drawn;
    }

    private static string Describe(QuadOrder order) =>
        string.Join(" | ", Drawn(order).Select(b => $"{b.Texture}: {string.Join(' ', b.Quads)}"));

    [Fact]
    public void Pictures_of_one_page_between_others_that_they_do_not_overlap_join_its_batch_but_an_overlap_keeps_its_place()
    {
        // Buttons of the skin page (1) with their labels from a glyph page (2) on top of each: the labels overlap
        // their own button only, so both buttons go in one batch and both labels in a second.
        var order = new QuadOrder();
        order.Add(1, Box(0, 0, 40));
        order.Add(2, Box(5, 5));
        order.Add(1, Box(100, 0, 40));
        order.Add(2, Box(105, 5));
        // Quad 2 spans x 100 to 140 and misses the label at 5 to 15, so it can move ahead of it
        // into the first batch.
        Assert.Equal("1: 0 2 | 2: 1 3", Describe(order));

        // A third button under the first label must stay after it.
        order.Clear();
        order.Add(1, Box(0, 0, 40));
        order.Add(2, Box(5, 5));
        order.Add(1, Box(8, 8, 40));
        // Quad 2 now starts at 8, inside the label's 5 to 15, so it needs a third batch although
        // its texture already has one.
        Assert.Equal("1: 0 | 2: 1 | 1: 2", Describe(order));
    }

    [Fact]
    public void Any_two_quads_that_overlap_are_drawn_in_the_order_they_were_given_and_every_quad_once()
    {
        var random = new Random(11);
        var order = new QuadOrder();
        for (var frame = 0; frame < 50; frame++)
        {
            order.Clear();
            var boxes = new List<Rect>();
            for (var i = 0; i < 300; i++)
            {
                var box = Box(random.Next(0, 400), random.Next(0, 300), random.Next(1, 60));
                boxes.Add(box);
                Assert.Equal(i, order.Add((uint)random.Next(1, 5), box));
            }
            var drawnAt = new int[boxes.Count];
            // -1 marks a quad not drawn yet. Finding another value below means it was drawn twice,
            // and the final count then shows that none was left out.
            Array.Fill(drawnAt, -1);
            var position = 0;
            foreach (var (_, quads) in Drawn(order))
                foreach (var quad in quads)
                {
                    Assert.Equal(-1, drawnAt[quad]);
                    drawnAt[quad] = position++;
                }
            Assert.Equal(boxes.Count, position);
            // Only overlapping pairs are held to their order; others may be swapped to save
            // batches.
            for (var a = 0; a < boxes.Count; a++)
                for (var b = a + 1; b < boxes.Count; b++)
                    if (boxes[a].Overlaps(boxes[b])) Assert.True(drawnAt[a] < drawnAt[b], $"quad {b} was moved before quad {a}, which it overlaps");
        }
    }
}
