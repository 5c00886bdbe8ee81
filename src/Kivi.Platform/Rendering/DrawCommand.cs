using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// One step of a frame's <see cref="DrawList"/>. Commands are drawn in order, each over the ones before.
/// Geometry is in canvas units: <see cref="Rect"/> lies in the object's own space and <see cref="World"/> maps
/// it into canvas space (origin at the canvas centre, y up); the backend maps canvas space to pixels with
/// <see cref="Canvas.CanvasToScreen"/>.
/// </summary>
public readonly struct DrawCommand
{
    public DrawCommandKind Kind { get; init; }

    /// <summary>The component drawn: an <see cref="Image"/>, a <see cref="Label"/> or a particle system; null for
    /// clips and for the text of the immediate-mode pass (which has no outline).</summary>
    public Graphic? Source { get; init; }

    /// <summary>The object's space to canvas space.</summary>
    public Matrix3x2 World { get; init; }

    /// <summary>Where to draw, in the object's space: the image's rectangle (already fitted when it preserves its
    /// aspect) or the label's rectangle, which its layout's glyph positions are relative to.</summary>
    public Rect Rect { get; init; }

    /// <summary>The graphic's colour times its state tint, with the alpha of every enclosing canvas group multiplied in.</summary>
    public Color Color { get; init; }

    /// <summary>The product of the enclosing canvas groups' alphas, for colours the command does not carry
    /// (a label's outline: <c>OutlineColor.A * Alpha</c>).</summary>
    public float Alpha { get; init; }

    /// <summary>For <see cref="DrawCommandKind.Sprite"/>: the picture, or null for a plain rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; init; }

    public ImageType ImageType { get; init; }

    /// <summary>Nine-slice insets in canvas units (for <see cref="ImageType.Sliced"/>).</summary>
    public SpriteBorder Border { get; init; }

    public FillMethod FillMethod { get; init; }

    /// <summary>Where the fill starts; see <see cref="Image.FillOrigin"/>.</summary>
    public FillOrigin FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>0 to 1, for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get; init; }

    /// <summary>Shader and named parameters, or null for the plain sprite shader.</summary>
    public MaterialBlock? Material { get; init; }

    /// <summary>For <see cref="DrawCommandKind.Text"/>: the label's layout, valid until the label's text or shape changes.</summary>
    public TextLayout? Layout { get; init; }

    /// <summary>For clip commands: the rectangle in canvas space that applies from here on
    /// (<see cref="Rect.Everything"/> when no mask encloses the commands that follow).</summary>
    public Rect Clip { get; init; }

    public Image? Image => Source as Image;
    public Label? Label => Source as Label;

    /// <summary>For <see cref="DrawCommandKind.Text"/>: the font to draw with, for labels and immediate-mode text alike.</summary>
    public FontRef? Font => Layout?.Settings.Font;
}
