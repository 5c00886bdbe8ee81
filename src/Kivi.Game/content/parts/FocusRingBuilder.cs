using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// A scene's keyboard focus: a <see cref="FocusNavigator"/> on a root of its own, with the gold ring it lays around the
/// focused control, breathing softly, drawn above everything the focus can rest on. Build it before the scene's other
/// roots, so that the focus hears the keys first.
/// </summary>
public static class FocusRingBuilder
{
    public const string Name = "Focus";
    public const string Ring = "ui/focus-ring.svg";

    /// <summary>Above the scene and above the pop-ups kept across scenes (the purchase sheet, the advertisement).</summary>
    private const int Order = 2000;

    private const float BreathSeconds = 0.7f;
    private const float BreathAlpha = 0.55f;

    /// <summary>Adds the focus to <paramref name="scene"/>; <paramref name="pressKeys"/> press the focused control.</summary>
    public static FocusNavigator Build(Scene scene, params Key[] pressKeys)
    {
        var root = Node.Root(scene, Name).Fill().Add<SortingOrder>(s => s.Order = Order);
        var ring = root.NewChild("Ring").Anchor(0.5f, 0.5f).Image(Ring, ImageType.Sliced).Active(false);
        scene.Host.Tweens.Alpha(ring.Get<Image>(), BreathAlpha, BreathSeconds).SetEase(Ease.InOutSine).SetPingPong().SetRepeat(-1).SetUnscaled();
        root.Add(out FocusNavigator navigator, f =>
        {
            f.Ring = ring.Rect;
            f.PressKeys = pressKeys;
        });
        return navigator;
    }
}
