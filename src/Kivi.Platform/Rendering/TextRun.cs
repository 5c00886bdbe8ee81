namespace Kivi.Platform;

/// <summary>
/// A stretch of a label's plain text that shares one style. An inline icon (<c>&lt;sprite=N&gt;</c>) is a run
/// of length 1 whose <see cref="SpriteIndex"/> is N; its character in the plain text is
/// <see cref="RichText.SpriteMarker"/>.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold, float Size, float SizeScale, int SpriteIndex)
{
    public bool IsSprite => SpriteIndex >= 0;

    /// <summary>The run's font size for a label whose own size is <paramref name="labelSize"/>: an absolute
    /// <c>&lt;size=N&gt;</c> wins, else a percentage scales the label's size.</summary>
    public float ResolveSize(float labelSize) => Size > 0 ? Size : labelSize * SizeScale;
}
