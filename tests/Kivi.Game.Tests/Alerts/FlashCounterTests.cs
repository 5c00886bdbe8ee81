using System.Numerics;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Alerts;

/// <summary>The flash counter itself: it counts what flashes over a flash-sized region, and nothing else.</summary>
public sealed class FlashCounterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Image Square(float size, Color color)
    {
        var square = new GameObject("Square", _host.Scenes.Active);
        if (size <= 0) square.Transform.Stretch();
        else square.Transform.Size = new Vector2(size, size);
        return square.AddComponent<Image>(i => i.Color = color);
    }

    [Theory]
    [InlineData(0f, 1f, 2, 2)] // the whole screen, white, twice a second
    [InlineData(0f, 1f, 5, 5)] // ... five times a second
    [InlineData(700f, 1f, 4, 4)] // a square larger than a cell
    [InlineData(140f, 1f, 6, 0)] // too small to flash: under a tenth of a cell
    [InlineData(0f, 0.2f, 6, 0)] // the whole screen, but between black and a dark grey (luminance 0.03)
    public void Counts_the_blinks_of_a_bright_region_and_not_of_a_small_or_dark_one(float size, float grey, int blinksPerSecond, int expected)
    {
        var image = Square(size, new Color(grey, grey, grey));
        _host.Tweens.Alpha(image, 0f, 0.5f / blinksPerSecond).SetPingPong().SetRepeat(-1);
        var counter = new FlashCounter(_host);

        counter.Watch(3);

        Assert.Equal(expected, counter.MostFlashesInASecond);
    }

    [Fact]
    public void A_single_fade_in_is_no_flash_and_a_fade_in_and_out_is_one()
    {
        var image = Square(0, Color.White.WithAlpha(0));
        _host.Tweens.Alpha(image, 1f, 0.3f);
        var counter = new FlashCounter(_host);

        counter.Watch(1);
        Assert.Equal(0, counter.MostFlashesInASecond);

        _host.Tweens.Alpha(image, 0f, 0.3f);
        counter.Watch(1);
        Assert.Equal(1, counter.MostFlashesInASecond);
    }
}
