using System.Globalization;
using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>
/// The frame-time counter in the window's top-left corner: the unscaled frame time smoothed over about ten frames,
/// in milliseconds and frames per second. The text is formatted again only when one of its shown digits changes.
/// </summary>
public class KvFPSDisplay : Component, IGuiDrawer
{
    private const float Smoothing = 0.1f;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    /// <summary>Whether the pass draws the counter; it goes on measuring while hidden.</summary>
    public bool shown = true;

    private readonly GuiStyle _style = new() { Alignment = TextAlignment.TopLeft, TextColor = new Color(0, 0, 0.5f), Wrap = false };
    private readonly char[] _text = new char[64];
    private int _length;
    private double _shownTenths = double.NaN;
    private double _shownFps = double.NaN;

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;

    public void OnGui(ImmediateGui gui)
    {
        if (!shown) return;
        var height = (int)(2 * gui.ScreenHeight) / 100;
        _style.FontSize = height;
        gui.ContentColor = Color.White;
        gui.Label(0, 0, gui.ScreenWidth, height, Text(), _style);
    }

    /// <summary>"{0:0.0} ms ({1:0.} fps)" of the smoothed time, formatted again only when its digits change.</summary>
    public ReadOnlySpan<char> Text()
    {
        var milliseconds = deltaTime * 1000.0;
        var fps = 1.0 / deltaTime;
        var tenths = Math.Round(milliseconds * 10, MidpointRounding.AwayFromZero);
        var wholeFps = Math.Round(fps, MidpointRounding.AwayFromZero);
        if (tenths.Equals(_shownTenths) && wholeFps.Equals(_shownFps)) return _text.AsSpan(0, _length);
        _shownTenths = tenths;
        _shownFps = wholeFps;
        var invariant = CultureInfo.InvariantCulture;
        var span = _text.AsSpan();
        milliseconds.TryFormat(span, out var written, "0.0", invariant);
        var length = written;
        length += Append(span[length..], " ms (");
        fps.TryFormat(span[length..], out written, "0.", invariant);
        length += written;
        length += Append(span[length..], " fps)");
        _length = length;
        return _text.AsSpan(0, _length);
    }

    private static int Append(Span<char> destination, string text)
    {
        text.CopyTo(destination);
        return text.Length;
    }
}
