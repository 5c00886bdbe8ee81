/*
 * Tests Toggle and Slider with simulated clicks, drags and arrow keys on a headless host. Each
 * test builds its widget with UiFixture, records ValueChanged in a list, sends the input and then
 * steps enough frames for it to take effect. The list shows how often a widget reported a change
 * as well as which values it reported.
 */
using System.Numerics;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests.UI;

public class ToggleAndSliderTests
{
    [Theory]
    [InlineData(true, 1, "False True")]
    [InlineData(true, 2, "False True False")]
    [InlineData(false, 2, "False")]
    public void A_click_flips_an_interactable_toggle_and_its_checkmark(bool interactable, int clicks, string states)
    {
        var host = new HeadlessHost();
        var box = UiFixture.Picture(UiFixture.Root(host), "Sound").GameObject;
        var tick = UiFixture.Picture(box, "Tick", width: 40, height: 40).GameObject;
        var toggle = box.AddComponent<Toggle>();
        toggle.Checkmark = tick;
        toggle.Interactable = interactable;
        // The list starts with the initial state, so a toggle that ignores its clicks still yields
        // "False".
        var seen = new List<bool> { toggle.IsOn };
        toggle.ValueChanged.AddListener(seen.Add);

        for (var i = 0; i < clicks; i++) host.Click(box);
        // The frame count grows with the input: three frames for one click, five for two.
        host.StepFrames(2 * clicks + 1);

        Assert.Equal(states, string.Join(' ', seen));
        Assert.Equal(toggle.IsOn, tick.ActiveSelf);
        // The checkmark's object must be switched with the state, and the drawn frame must agree.
        Assert.Equal(toggle.IsOn, host.Drawn.WasDrawn(tick));
    }

    [Fact]
    public void A_slider_takes_the_value_under_the_pointer_and_follows_a_drag()
    {
        var host = new HeadlessHost();
        // Centred at 100 and 400 wide, the bar runs from -100 to 300. Pointer x 0 is thus 100/400
        // = 0.25, and x 200 is 300/400 = 0.75.
        var bar = UiFixture.Picture(UiFixture.Root(host), "Volume", x: 100, width: 400, height: 40).GameObject;
        var fill = UiFixture.Box(bar, "Fill").Transform;
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        host.Press(new Vector2(0, 0)); // a quarter of the way along
        host.MovePointer(new Vector2(200, 0));
        host.MovePointer(new Vector2(900, 5)); // past the end: clamped
        host.Release(new Vector2(900, 5));
        host.StepFrames(5);

        // Releasing where the pointer already is must not report 1 a second time.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values);
        Assert.Equal(1f, fill.AnchorMax.X);
    }

    [Theory]
    [InlineData(0.5f, new[] { Key.Right }, new[] { 0.6f })]
    [InlineData(0.5f, new[] { Key.Left, Key.Left }, new[] { 0.4f, 0.3f })]
    [InlineData(0.95f, new[] { Key.Right, Key.Right }, new[] { 1f })] // clamped at the end, and no change after it
    [InlineData(0f, new[] { Key.Left }, new float[0])]
    public void The_arrow_keys_step_a_slider_with_a_key_step(float start, Key[] keys, float[] expected)
    {
        var host = new HeadlessHost();
        var bar = UiFixture.Picture(UiFixture.Root(host), "Volume", width: 400, height: 40).GameObject;
        var slider = bar.AddComponent<Slider>();
        slider.KeyStep = 0.1f;
        // The start value is set silently, so the list holds just what the keys cause.
        slider.SetValueWithoutNotify(start);
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        foreach (var key in keys) host.TapKey(key);
        host.StepFrames(3 * keys.Length + 2);

        // Steps of 0.1f gather rounding error, so values are compared within a tolerance.
        Assert.Equal(expected, values.ToArray(), (a, b) => Math.Abs(a - b) < 1e-5f);
    }

    [Theory]
    [InlineData(true, 0.1f)]
    [InlineData(false, 0f)]
    public void A_covered_slider_or_one_without_a_key_step_ignores_the_arrow_keys(bool covered, float keyStep)
    {
        // Each case blocks the key in one way only: the covered slider has a working step, and the
        // slider without a step is uncovered.
        var host = new HeadlessHost();
        var root = UiFixture.Root(host);
        var bar = UiFixture.Picture(root, "Volume", width: 400, height: 40).GameObject;
        var slider = bar.AddComponent<Slider>();
        slider.KeyStep = keyStep;
        slider.SetValueWithoutNotify(0.5f);
        // The pop-up is added to the root after the bar and is larger than it, so it lies over the
        // whole slider and takes the raycasts.
        if (covered) UiFixture.Picture(root, "PopUp", width: 800, height: 600).RaycastTarget = true;

        host.TapKey(Key.Right);
        host.StepFrames(4);

        Assert.Equal(0.5f, slider.Value);
    }
}
