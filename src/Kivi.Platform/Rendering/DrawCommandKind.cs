namespace Kivi.Platform;

public enum DrawCommandKind
{
    /// <summary>A quad of an <see cref="Image"/>: simple, nine-sliced or filled.</summary>
    Sprite,

    /// <summary>The glyphs of a <see cref="Label"/>'s cached layout.</summary>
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
