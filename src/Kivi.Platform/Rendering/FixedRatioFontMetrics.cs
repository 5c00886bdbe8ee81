namespace Kivi.Platform;

/// <summary>
/// Metrics with fixed proportions for every font: each glyph advances half an em (bold ones 0.55), lines are
/// 1.2 em apart and the ascent is 0.8 em. Deterministic, for the headless host and tests.
/// </summary>
public sealed class FixedRatioFontMetrics : IFontMetrics
{
    public const float GlyphAdvance = 0.5f;
    public const float BoldGlyphAdvance = 0.55f;
    public const float LineHeightRatio = 1.2f;
    public const float AscentRatio = 0.8f;

    public static readonly FixedRatioFontMetrics Instance = new();

    public float Ascent(FontRef font) => AscentRatio;

    public float LineHeight(FontRef font) => LineHeightRatio;

    public float Advance(FontRef font, int codepoint, bool bold) => bold ? BoldGlyphAdvance : GlyphAdvance;
}
