namespace Kivi.Platform;

/// <summary>
/// The nine-slice insets of a sprite in canvas units of its native size: the corners keep their size and the
/// edges and centre stretch when the sprite is drawn sliced.
/// </summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBorder None = default;

    /// <summary>The same inset on all four sides.</summary>
    public SpriteBorder(float all) : this(all, all, all, all)
    {
    }

    public bool IsEmpty => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}
