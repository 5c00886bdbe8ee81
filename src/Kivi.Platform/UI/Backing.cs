using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// A picture of its own fixed size centred on the object's pivot, whatever the object's rectangle: a plate under
/// the object's other graphics when it comes before them on the object, which moves, scales and fades with the
/// object while the rectangle above it changes shape.
/// </summary>
public sealed class Backing : Graphic, IAssetUser
{
    public Backing() => RaycastTarget = false;

    public Sprite? Sprite { get; set; }

    /// <summary>The picture's size in the object's space.</summary>
    public Vector2 Size { get; set; }

    protected internal override void AddDrawCommands(DrawList list, in DrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0f || Sprite is not { Exists: true } sprite || Size.X <= 0f || Size.Y <= 0f) return;
        var rect = new Rect(Size * -0.5f, Size * 0.5f);
        if (context.IsClippedAway(rect)) return;
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Sprite,
            Source = this,
            World = context.World,
            Rect = rect,
            Color = color,
            Alpha = context.Alpha,
            Sprite = sprite,
            Border = sprite.Border,
            FillAmount = 1f,
            Clip = context.Clip,
        });
    }

    public void AddUsedAssets(ISet<string> usedAssets)
    {
        if (Sprite is not null) usedAssets.Add(Sprite.Path);
    }
}
