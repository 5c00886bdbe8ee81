using Kivi.Platform;

namespace Kivi.Game.Scenes;

/// <summary>
/// A download bar passed to <see cref="AddressableManager.DownloadScene"/>: an object with a child "Progress" (an
/// image whose fill amount follows the download) and a child "Percent" (a label with the whole percent). The label
/// is formatted only when the whole percent changes, so a bar moving every frame allocates nothing.
/// </summary>
public sealed class DownloadProgressBar
{
    public const string ProgressName = "Progress";
    public const string PercentName = "Percent";
    private const string PercentFormat = "F0";
    private const string PercentSuffix = "%";

    private readonly GameObject _bar;
    private readonly Image _progress;
    private readonly Label _percent;
    private float _shownPercent = -1;

    private DownloadProgressBar(GameObject bar, Image progress, Label percent)
    {
        _bar = bar;
        _progress = progress;
        _percent = percent;
    }

    /// <summary>The bar made of <paramref name="bar"/>'s children.</summary>
    /// <exception cref="ArgumentException">A child, or its image or label, is missing.</exception>
    public static DownloadProgressBar Of(GameObject bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var progress = bar.Find(ProgressName)?.GetComponent<Image>()
            ?? throw new ArgumentException($"The download bar {bar.Path} has no child \"{ProgressName}\" with an image.", nameof(bar));
        var percent = bar.Find(PercentName)?.GetComponent<Label>()
            ?? throw new ArgumentException($"The download bar {bar.Path} has no child \"{PercentName}\" with a label.", nameof(bar));
        return new DownloadProgressBar(bar, progress, percent);
    }

    /// <summary>Shows the bar.</summary>
    public void Open()
    {
        if (!_bar.IsDestroyed) _bar.SetActive(true);
    }

    /// <summary>Sets the bar to <paramref name="fraction"/> (0 … 1).</summary>
    public void Show(float fraction)
    {
        // The bar may belong to a scene the player has left while the download went on.
        if (_bar.IsDestroyed) return;
        _progress.FillAmount = fraction;
        // "F0" rounds half away from zero; the same rounding tells when the text would change.
        var percent = MathF.Round(fraction * 100f, MidpointRounding.AwayFromZero);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        _percent.SetNumber(percent, PercentFormat, suffix: PercentSuffix);
    }

    public void Hide()
    {
        if (!_bar.IsDestroyed) _bar.SetActive(false);
    }
}
