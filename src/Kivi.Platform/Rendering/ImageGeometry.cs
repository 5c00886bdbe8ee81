using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// The shapes a backend fills for a sprite command, worked out once here so that every backend draws slices
/// and fills alike. Areas are in the command's object space (its <see cref="DrawCommand.Rect"/>); texture
/// coordinates run from (0, 0) at the sprite's lower-left corner to (1, 1) at its upper-right (y up, so a
/// backend with image rows top-down flips v).
/// </summary>
public static class ImageGeometry
{
    /// <summary>Most points <see cref="RadialFan"/> writes: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    private static readonly Rect UnitSquare = new(Vector2.Zero, Vector2.One);

    /// <summary>The part of the rectangle, and of the sprite, that a horizontal or vertical fill shows.</summary>
    public static (Rect Area, Rect Uv) LinearFill(in DrawCommand command)
    {
        var rect = command.Rect;
        var amount = command.FillAmount;
        var (areaMin, areaMax, uvMin, uvMax) = (rect.Min, rect.Max, Vector2.Zero, Vector2.One);
        if (command.FillMethod == FillMethod.Horizontal)
        {
            var cut = rect.Size.X * amount;
            if (command.FillOrigin == FillOrigin.Right) { areaMin.X = rect.Max.X - cut; uvMin.X = 1 - amount; }
            else { areaMax.X = rect.Min.X + cut; uvMax.X = amount; }
        }
        else
        {
            var cut = rect.Size.Y * amount;
            if (command.FillOrigin == FillOrigin.Top) { areaMin.Y = rect.Max.Y - cut; uvMin.Y = 1 - amount; }
            else { areaMax.Y = rect.Min.Y + cut; uvMax.Y = amount; }
        }
        return (new Rect(areaMin, areaMax), new Rect(uvMin, uvMax));
    }

    /// <summary>
    /// The nine patches of a sliced sprite: corners keep the border's size (shrunk in proportion when the
    /// rectangle is smaller than two borders), edges stretch along one axis and the centre along both.
    /// Writes up to nine patches, skipping empty ones, and returns how many.
    /// </summary>
    public static int Slices(in DrawCommand command, Span<(Rect Area, Rect Uv)> patches)
    {
        var rect = command.Rect;
        var native = command.Sprite?.NativeSize ?? Vector2.Zero;
        var b = command.Border;
        if (b.IsEmpty || native.X <= 0 || native.Y <= 0)
        {
            patches[0] = (rect, UnitSquare);
            return 1;
        }
        var size = rect.Size;
        var shrinkX = Math.Min(1f, size.X / Math.Max(b.Left + b.Right, float.Epsilon));
        var shrinkY = Math.Min(1f, size.Y / Math.Max(b.Bottom + b.Top, float.Epsilon));
        Span<float> xs = [rect.Min.X, rect.Min.X + b.Left * shrinkX, rect.Max.X - b.Right * shrinkX, rect.Max.X];
        Span<float> ys = [rect.Min.Y, rect.Min.Y + b.Bottom * shrinkY, rect.Max.Y - b.Top * shrinkY, rect.Max.Y];
        Span<float> us = [0f, b.Left / native.X, 1f - b.Right / native.X, 1f];
        Span<float> vs = [0f, b.Bottom / native.Y, 1f - b.Top / native.Y, 1f];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var area = new Rect(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                if (area.IsEmpty) continue;
                patches[count++] = (area, new Rect(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1])));
            }
        }
        return count;
    }

    /// <summary>
    /// A radial fill as a triangle fan: point 0 is the rectangle's centre, the rest run along its edge from the
    /// origin ray through the swept corners to the end ray. Writes at most <see cref="MaxRadialPoints"/> points
    /// with their texture coordinates and returns how many (0 when nothing shows).
    /// </summary>
    public static int RadialFan(in DrawCommand command, Span<Vector2> points, Span<Vector2> uvs)
    {
        var rect = command.Rect;
        var sweep = command.FillAmount * MathF.Tau;
        if (sweep <= 0f || rect.IsEmpty) return 0;
        var direction = command.FillClockwise ? -1f : 1f;
        var start = command.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2,
        };
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        var count = 0;
        Add(centre, points, uvs, ref count, rect);
        Add(OnEdge(centre, half, start), points, uvs, ref count, rect);

        // Corners in sweep order: their angle measured from the start along the sweep direction.
        Span<float> corners = stackalloc float[4];
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        corners[0] = cornerAngle;
        corners[1] = MathF.PI - cornerAngle;
        corners[2] = MathF.PI + cornerAngle;
        corners[3] = MathF.Tau - cornerAngle;
        Span<float> ahead = stackalloc float[4];
        for (var i = 0; i < 4; i++) ahead[i] = Wrap((corners[i] - start) * direction);
        ahead.Sort();
        foreach (var offset in ahead)
        {
            if (offset <= 0f || offset >= sweep) continue;
            Add(OnEdge(centre, half, start + offset * direction), points, uvs, ref count, rect);
        }
        Add(OnEdge(centre, half, start + sweep * direction), points, uvs, ref count, rect);
        return count;
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0 ? angle + MathF.Tau : angle;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 OnEdge(Vector2 centre, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Add(Vector2 point, Span<Vector2> points, Span<Vector2> uvs, ref int count, in Rect rect)
    {
        points[count] = point;
        uvs[count] = (point - rect.Min) / rect.Size;
        count++;
    }
}
