/*
 * Checks the timing of two small pieces: the notice that slides in and hides by itself, and the
 * shine that sweeps over an image. The notice is judged by its anchored height, about -42.3 when
 * shown and 42.3 when hidden, and by its active flag. The shine is judged by its material's
 * location value, read after every frame.
 */
using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Alerts;

public class NoticeAndShineTests : IDisposable
{
    private readonly AlertWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_notice_closed_before_its_three_seconds_stays_closed()
    {
        var popUp = AlertBuilder.PopUp(_world.Canvas);
        popUp.ChangeText("You have to connect to the internet!");
        popUp.Appear();
        _world.Host.Step(1);
        Assert.Equal(-42.309f, popUp.rt!.AnchoredPosition.Y, 3);

        popUp.OnClick();
        _world.Host.Step(0.5);
        Assert.Equal(42.291f, popUp.rt.AnchoredPosition.Y, 3);
        // 4.5 seconds after the showing, well past the three-second limit: the automatic hide must
        // not move a notice that was already closed.
        _world.Host.Step(3);
        Assert.Equal(42.291f, popUp.rt.AnchoredPosition.Y, 3);
        Assert.False(popUp.active);
    }

    [Fact]
    public void A_notice_left_alone_hides_after_three_seconds()
    {
        var popUp = AlertBuilder.PopUp(_world.Canvas);
        popUp.Appear();
        _world.Host.Step(2.9);
        Assert.True(popUp.active);
        // 3.5 seconds in all, which leaves half a second after the limit for the slide out.
        _world.Host.Step(0.6);
        Assert.False(popUp.active);
        Assert.Equal(42.291f, popUp.rt!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void With_duration_one_the_shine_moves_only_in_the_middle_third_of_each_cycle()
    {
        var shine = new GameObject("Shine", _world.Canvas).AddComponent<Image>().GameObject.AddComponent<KvGlowAnimation>();
        shine.enable = true;
        var material = shine.Material!;
        var last = material.GetFloat("_ShineLocation");
        var start = _world.Host.Time.Time;
        for (var frame = 0; frame < 180; frame++)
        {
            _world.Host.StepFrame();
            var now = material.GetFloat("_ShineLocation");
            if (now == last) continue;
            last = now;
            var phase = (_world.Host.Time.Time - start) % 1.0;
            // The middle third runs from 0.333 to 0.667 of a one-second cycle. One frame of 1/60
            // second is allowed at either side, giving 0.317 to 0.683.
            Assert.InRange(phase, 1 / 3.0 - 1 / 60.0, 2 / 3.0 + 1 / 60.0);
            Assert.InRange(now, 0f, 1f);
        }
        // Frames without a change are skipped above, so a shine that stayed at 0 would otherwise
        // pass unchecked.
        Assert.NotEqual(0f, last);
    }
}
