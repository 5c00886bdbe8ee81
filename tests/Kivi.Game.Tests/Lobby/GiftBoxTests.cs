/*
 * Checks how the gift box moves: its entrance and pulse, the arc of a hop, and its fade after
 * opening. The box is found afresh in a GiftWorld on each use, and positions are compared in world
 * units with a tolerance because frames sample the curves at discrete moments.
 */
using System.Numerics;
using Kivi.Game.Lobby;

namespace Kivi.Game.Tests.Lobby;

public sealed class GiftBoxTests : IDisposable
{
    private const float Unit = KvLobbyPresentBox.WorldUnit;
    private readonly GiftWorld _world = new();

    public void Dispose() => _world.Dispose();

    private KvLobbyPresentBox Box => _world.Box ?? throw new InvalidOperationException("No gift box is shown.");

    [Fact]
    public void A_new_box_waits_half_a_second_hops_in_from_the_hosts_hand_growing_to_full_size_then_pulses()
    {
        var target = _world.Present.Transform.WorldPosition + new Vector2(Unit, 0);
        Assert.Equal(target, Box.Transform.WorldPosition);
        Assert.Equal(Vector2.Zero, Box.Transform.LocalScale);

        // The box stays at scale zero while it waits; half a second is about 30 frames, and the
        // cap of 60 ends the loop if it never grows.
        var frames = 0;
        while (Box.Transform.LocalScale.X == 0 && frames++ < 60) _world.Host.StepFrame();
        Assert.InRange(frames, 29, 32);
        // One frame into the hop, near where it starts.
        AssertNear(target + new Vector2(-2 * Unit, 0.5f * Unit), Box.Transform.WorldPosition, 0.2f * Unit);

        _world.Host.Step(1);
        AssertNear(target, Box.Transform.WorldPosition, 1);
        Assert.InRange(Box.Transform.LocalScale.X, 0.99f, 1f);
        // Samples a second apart land on opposite ends of the pulse, 1 and 0.8, so a full pulse
        // takes two seconds.
        _world.Host.Step(1);
        Assert.InRange(Box.Transform.LocalScale.X, 0.8f, 0.81f);
        _world.Host.Step(1);
        Assert.InRange(Box.Transform.LocalScale.X, 0.99f, 1f);
    }

    /// <summary>
    /// Within a jump at fraction p the rise is 4p(1 - p): one jump at 0.25 gives 4 × 0.25 × 0.75 =
    /// 0.75. With two jumps, 0.25 is the top of the first and 0.5 its landing.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25, 0.75)]
    [InlineData(1, 0.5, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0.25, 1)]
    [InlineData(2, 0.5, 0)]
    public void A_hop_is_a_parabola_per_jump_that_peaks_at_its_height_half_way(int jumps, double t, float rise)
    {
        var box = Box;
        _world.Host.StepFrame();
        // The entrance would move the box too, so it is cancelled before the start position is
        // read.
        _world.Host.Tweens.CancelAll(box.GameObject);
        var start = box.Transform.WorldPosition;
        var by = new Vector2(3 * Unit, -Unit);

        box.JumpBy(box.GameObject, by, 1, jumps, 1);
        _world.Host.Step(t);

        AssertNear(start + by * (float)t + new Vector2(0, rise * Unit), box.Transform.WorldPosition, 0.5f);
    }

    [Fact]
    public void An_opened_box_fades_in_a_fifth_of_a_second_and_goes()
    {
        _world.Host.Step(2);
        _world.TapGift();
        Assert.True(Box.opened);
        _world.Host.Step(0.25);
        Assert.Null(_world.Box);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected about {expected}, was {actual}.");
}
