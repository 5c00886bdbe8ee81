/*
 * Checks how KvSliderGroup reacts when one of its two sliders moves: the change is measured from
 * the group's start value and then taken off both sliders.
 */
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Settings;

public sealed class SliderGroupTests
{
    [Theory]
    [InlineData(0.5f, 0.7f, new[] { 0.5f, 0.4f, 0.7f })]
    [InlineData(0.2f, 0.1f, new[] { 0.2f, 0.7f, 0.1f })]
    public void Moving_one_slider_takes_its_change_from_every_slider_and_moves_the_start_value(float start, float moved, float[] expected)
    {
        var host = new HeadlessHost();
        var root = new GameObject("Group", host.Scenes.Active);
        var sliders = new[] { 0.3f, 0.6f }.Select(v =>
        {
            var slider = new GameObject("Slider", root).AddComponent<Slider>();
            slider.SetValueWithoutNotify(v);
            return slider;
        }).ToList();
        var group = root.AddComponent<KvSliderGroup>(g =>
        {
            g.sliders = sliders;
            g.startValue = start;
        });
        host.StepFrame();

        // In the first row the change is 0.7 - 0.5 = 0.2, counted from startValue and not from the
        // slider's earlier 0.3. The sliders end at 0.7 - 0.2 = 0.5 and 0.6 - 0.2 = 0.4, and
        // startValue becomes 0.7.
        sliders[0].Value = moved;

        Assert.Equal(expected, [sliders[0].Value, sliders[1].Value, group.startValue], (a, b) => Math.Abs(a - b) < 1e-5f);
    }
}
