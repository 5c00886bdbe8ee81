namespace Kivi.Platform;

public enum DrawCommandKind
{
    /// <summary>A quad of an <see cref="Image"/>: simple, nine-sliced or filled.</summary>
    Sprite,

    /// <summary>The glyphs of a <see cref="Label"/>'s cached <see cref="DrawCommand.Layout"/>: each glyph at its
    /// baseline point in the object's space, its size in the same units (so on screen: size × the world
    /// matrix's scale × <see cref="Canvas.Scale"/> pixels), coloured by <see cref="TextLayout.GlyphColor"/>;
    /// inline icons in their own colours (<see cref="TextLayout.IconColor"/>); the label's outline, when it has
    /// one, under the glyphs.</summary>
    Text,

    /// <summary>The live particles of the <see cref="ParticleSystem"/> in <see cref="DrawCommand.Source"/>: each a
    /// square at its position in the object's space (mapped by <see cref="DrawCommand.World"/>), its colour
    /// times <see cref="DrawCommand.Color"/>.</summary>
    Particles,

    /// <summary>From here on draw only inside <see cref="DrawCommand.Clip"/>.</summary>
    PushClip,

    /// <summary>The clip of the enclosing mask applies again: <see cref="DrawCommand.Clip"/> (or none).</summary>
    PopClip,
}
