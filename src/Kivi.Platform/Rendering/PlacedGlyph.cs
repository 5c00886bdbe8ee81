using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// One glyph of a laid-out label, in the label object's own space (the space <see cref="DrawCommand.World"/>
/// maps to the canvas). Whitespace glyphs are kept (they advance the pen) and draw nothing.
/// </summary>
public readonly record struct PlacedGlyph(
    int Codepoint,
    Vector2 Baseline,
    float Size,
    float Advance,
    bool Bold,
    Color? Color,
    int SpriteIndex)
{
    /// <summary>True for an inline icon; draw sprite <see cref="SpriteIndex"/> in <see cref="IconBox"/>.</summary>
    public bool IsSprite => SpriteIndex >= 0;

    public bool IsWhitespace => !IsSprite && (Codepoint == ' ' || Codepoint == '\t' || Codepoint == 0xA0);

    /// <summary>The square an inline icon fills: as wide as its advance, sitting a little below the baseline
    /// like the descenders of the text around it.</summary>
    public Rect IconBox
    {
        get
        {
            var bottom = Baseline.Y - Size * TextLayout.IconDrop;
            return new Rect(new Vector2(Baseline.X, bottom), new Vector2(Baseline.X + Advance, bottom + Advance));
        }
    }
}
