/*
 * Runs label counting and frame-by-frame sprite animation on a headless host, stepping time by
 * hand and then reading the label or image. The culture is switched to en-US for each test and put
 * back afterwards, because the expected texts depend on its number format.
 */
using System.Globalization;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Profile;

public sealed class UtilitiesAnimationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly HeadlessHost _host = new();

    public UtilitiesAnimationTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    [Theory]
    [InlineData(true, true, "<sprite=0>  1.50K")]
    [InlineData(true, false, "<sprite=0>  1500")]
    [InlineData(false, true, "1.50K")]
    [InlineData(false, false, "1500")]
    public void Counting_labels_end_on_the_amount_with_the_chosen_prefix_and_format(bool withCoin, bool format, string expected)
    {
        var label = new GameObject("Win", _host.Scenes.Active).AddComponent<Label>();
        var completed = false;
        KvUtilities.LabelAction(label, 1500f, 0.5f, withCoin, format).OnComplete(() => completed = true);

        // The first step ends at 0.25 s of a 0.5 s count, before the final text. The second
        // reaches 0.55 s, past the end, so the text and the completion callback must both be
        // there.
        _host.Step(0.25);
        Assert.NotEqual(expected, label.Text);
        _host.Step(0.3);
        Assert.Equal((expected, true), (label.Text, completed));
    }

    // The index is the progress times (count − 1), truncated: played backwards, the last frame would need a
    // progress of exactly 0, which the first update is already past.
    [Theory]
    [InlineData(false, new[] { "a", "b", "c", "d" })]
    [InlineData(true, new[] { "c", "b", "a" })]
    public void Frames_play_once_in_order_each_set_once(bool reverse, string[] expected)
    {
        var image = new GameObject("Symbol", _host.Scenes.Active).AddComponent<Image>();
        var data = new KvAnimationData { frames = ["a", "b", "c", "d"], duration = 0.5f };
        var shown = new List<string>();

        KvUtilities.AnimateWithFrames(image, data, 2f, reverse);
        for (var frame = 0; frame < 70; frame++)
        {
            _host.StepFrame();
            // A path is added only when it differs from the last one, so a sprite held over many
            // steps counts once, while one that came back would show up again.
            if (image.Sprite is { } sprite && (shown.Count == 0 || shown[^1] != sprite.Path)) shown.Add(sprite.Path);
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void No_frames_no_animation()
    {
        var image = new GameObject("Symbol", _host.Scenes.Active).AddComponent<Image>();
        // With no frames the caller still gets a tween object, but one that is not running, and
        // the image keeps its null sprite.
        var tween = KvUtilities.AnimateWithFrames(image, new KvAnimationData { duration = 1f }, 1f, reverse: false);
        Assert.Equal((false, null), (tween.IsRunning, image.Sprite));
    }
}
