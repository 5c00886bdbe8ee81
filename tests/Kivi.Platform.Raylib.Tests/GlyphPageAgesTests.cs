/*
 * Follows three glyph pages through claiming, drawing and ageing, where EndFrame adds pages idle
 * for too long to the caller's list and frees their slots.
 */
using Kivi.Platform.Raylib;

namespace Kivi.Platform.Raylib.Tests;

public class GlyphPageAgesTests
{
    [Fact]
    public void Pages_undrawn_past_the_idle_frames_are_let_go_of_except_the_one_being_filled_and_their_slots_come_back()
    {
        var ages = new GlyphPageAges(idleFrames: 3);
        var idle = new List<int>();
        var lobby = ages.Claim();
        var counters = ages.Claim();
        var filling = ages.Claim();
        Assert.Equal([0, 1, 2], [lobby, counters, filling]);

        for (var frame = 0; frame < 3; frame++)
        {
            ages.Drawn(counters);
            ages.EndFrame(filling, idle);
        }
        Assert.Empty(idle); // three frames undrawn is still within the idle frames

        ages.Drawn(counters);
        // The fourth undrawn frame takes lobby past the limit of 3.
        ages.EndFrame(filling, idle);
        Assert.Equal([lobby], idle);

        idle.Clear();
        for (var frame = 0; frame < 10; frame++) ages.EndFrame(filling, idle);
        Assert.Equal([counters], idle); // the page being filled stays however long it goes undrawn

        // Slots 0 and 1 are free again and reused lowest first; 2 is still held, so the third
        // claim gets 3.
        Assert.Equal((0, 1, 3), (ages.Claim(), ages.Claim(), ages.Claim()));
    }
}
