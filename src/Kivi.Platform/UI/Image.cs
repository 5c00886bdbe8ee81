using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Draws a <see cref="Sprite"/> in the object's rectangle: stretched, nine-sliced or partly filled, tinted by
/// <see cref="Graphic.Color"/>. With no sprite it draws a plain rectangle of its colour (a dimming backdrop).
/// A fully transparent image draws nothing but still takes input when it is a raycast target.
/// </summary>
public sealed class Image : Graphic, IAssetUser
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set (a button's pressed picture); leaves
    /// <see cref="Sprite"/> itself untouched.</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts; see <see cref="Platform.FillOrigin"/>.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>For radial fills: whether the slice grows clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a <see cref="ImageType.Filled"/> image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the sprite takes a rectangle of another shape (not for sliced images, whose point is to stretch).</summary>
    public ImageScaling Scaling { get; set; }

    /// <summary>Fits the sprite inside the rectangle keeping its width-to-height ratio, centred: <see cref="ImageScaling.Fit"/>.</summary>
    public bool PreserveAspect
    {
        get => Scaling == ImageScaling.Fit;
        set => Scaling = value ? ImageScaling.Fit : ImageScaling.Stretch;
    }

    /// <summary>Rasterises the art as if the object's own scale were 1, so that a scale tween on the object (a pop, a
    /// pulse) stretches one raster instead of asking for a new one at every size it passes.</summary>
    public bool RastersAtFullScale { get; set; }

    /// <summary>An optional shader with parameters (the shine sweep); null draws with the plain sprite shader.</summary>
    public MaterialBlock? Material { get; set; }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite is null || sprite.NativeSize == Vector2.Zero) return;
        Transform.Size = sprite.NativeSize;
    }

    /// <summary>The rectangle the sprite covers in the object's space, after fitting it into or over the object's rectangle.</summary>
    public Rect DrawRect
    {
        get
        {
            var (min, max) = Transform.LocalRect;
            var rect = new Rect(min, max);
            var sprite = ActiveSprite;
            if (Scaling == ImageScaling.Stretch || Type == ImageType.Sliced || sprite is null || rect.IsEmpty) return rect;
            var size = rect.Size;
            var aspect = sprite.Aspect;
            // Fitting matches the rectangle's tighter axis, covering its looser one.
            var matchHeight = size.X / size.Y > aspect == (Scaling == ImageScaling.Fit);
            var fitted = matchHeight ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            var centre = rect.Center;
            return new Rect(centre - fitted * 0.5f, centre + fitted * 0.5f);
        }
    }

    protected internal override void AddDrawCommands(DrawList list, in DrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        if (Type == ImageType.Filled && _fillAmount <= 0f) return;
        var sprite = ActiveSprite;
        if (sprite is { Exists: false }) return;
        var rect = DrawRect;
        if (rect.IsEmpty || context.IsClippedAway(rect)) return;
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Sprite,
            Source = this,
            World = context.World,
            Rect = rect,
            Color = color,
            Alpha = context.Alpha,
            Sprite = sprite,
            ImageType = Type,
            Border = sprite?.Border ?? default,
            FillMethod = FillMethod,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
            FillAmount = Type == ImageType.Filled ? _fillAmount : 1f,
            Material = Material,
            Clip = context.Clip,
        });
    }

    /// <summary>Keeps both pictures when unused assets are released, the one shown and the one held back.</summary>
    public void AddUsedAssets(ISet<string> usedAssets)
    {
        if (Sprite is not null) usedAssets.Add(Sprite.Path);
        if (OverrideSprite is not null) usedAssets.Add(OverrideSprite.Path);
    }
}
