namespace Kivi.Platform;

/// <summary>Everything a label's layout depends on; the layout is rebuilt only when one of these changes.
/// <see cref="TextVersion"/> is the <see cref="RichText.Version"/> the layout was built from.</summary>
public readonly record struct TextLayoutSettings(
    RichText Text,
    FontRef Font,
    float FontSize,
    bool AutoSize,
    float MinFontSize,
    float MaxFontSize,
    Rect Rect,
    bool Wrap,
    TextAlignment Alignment,
    float LineSpacing,
    IFontMetrics Metrics,
    int TextVersion);
