using System.Numerics;
using Raylib_cs;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Holds a run of screen-space quads until the next change that rlgl must see in order (a scissor rectangle, a
/// shader, the frame's end), then sends them batched by texture as <see cref="QuadOrder"/> arranges them.
/// </summary>
internal sealed class QuadQueue
{
    private const int Quads = 0x0007;

    private readonly QuadOrder _order = new();
    private Corners[] _corners = new Corners[1024];

    /// <summary>Draw calls sent since <see cref="ResetCount"/>.</summary>
    public int Batches { get; private set; }

    public void ResetCount() => Batches = 0;

    /// <summary>One quad, its corners in screen pixels with texture coordinates as the GPU reads them (v down), in turn.</summary>
    public void Add(uint texture, in Corners corners)
    {
        var bounds = new Rect(
            Vector2.Min(Vector2.Min(corners.P0, corners.P1), Vector2.Min(corners.P2, corners.P3)),
            Vector2.Max(Vector2.Max(corners.P0, corners.P1), Vector2.Max(corners.P2, corners.P3)));
        var quad = _order.Add(texture, bounds);
        if (quad == _corners.Length) Array.Resize(ref _corners, quad * 2);
        _corners[quad] = corners;
    }

    /// <summary>Sends every held quad to rlgl.</summary>
    public void Flush()
    {
        foreach (ref readonly var batch in _order.Batches)
        {
            Rlgl.SetTexture(batch.Texture);
            Rlgl.Begin(Quads);
            for (var quad = batch.First; quad >= 0; quad = _order.Next(quad))
            {
                ref readonly var c = ref _corners[quad];
                Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                Vertex(c.P0, c.Uv0);
                Vertex(c.P1, c.Uv1);
                Vertex(c.P2, c.Uv2);
                Vertex(c.P3, c.Uv3);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Batches += _order.BatchCount;
        _order.Clear();
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A quad's corners in turn (screen pixels), their texture coordinates (v down, as the GPU reads them)
    /// and the quad's premultiplied colour.</summary>
    public readonly record struct Corners(
        Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3, Raylib_cs.Color Color);
}
