using System.Numerics;

namespace Kivi.Platform.Raylib;

/// <summary>
/// Groups a run of quads into batches of one texture without changing what is seen: a quad joins the latest batch
/// of its texture only when it overlaps nothing of the batches after that one, since quads that do not overlap
/// give the same pixels in either order. Its arrays grow to the largest frame and are reused, so steady frames
/// allocate nothing.
/// </summary>
internal sealed class QuadOrder
{
    /// <summary>How many batches back a quad looks for one of its texture; bounds the work per quad.</summary>
    private const int LookBack = 24;

    private Batch[] _batches = new Batch[64];
    private int[] _next = new int[1024];
    private int _quads;

    public int BatchCount { get; private set; }

    /// <summary>The batches in the order they are to be drawn.</summary>
    public ReadOnlySpan<Batch> Batches => _batches.AsSpan(0, BatchCount);

    /// <summary>The quad drawn after <paramref name="quad"/> in its batch; -1 after the last.</summary>
    public int Next(int quad) => _next[quad];

    public void Clear() => (_quads, BatchCount) = (0, 0);

    /// <summary>Places the next quad in drawing order, of <paramref name="texture"/> and covering
    /// <paramref name="bounds"/> on the screen; returns its index.</summary>
    public int Add(uint texture, in Rect bounds)
    {
        if (_quads == _next.Length) Array.Resize(ref _next, _quads * 2);
        var quad = _quads++;
        _next[quad] = -1;
        var stop = Math.Max(0, BatchCount - LookBack);
        for (var b = BatchCount - 1; b >= stop; b--)
        {
            ref var batch = ref _batches[b];
            if (batch.Texture == texture)
            {
                _next[batch.Last] = quad;
                batch = batch with { Last = quad, Bounds = Union(batch.Bounds, bounds) };
                return quad;
            }
            if (batch.Bounds.Overlaps(bounds)) break;
        }
        if (BatchCount == _batches.Length) Array.Resize(ref _batches, BatchCount * 2);
        _batches[BatchCount++] = new Batch(texture, quad, quad, bounds);
        return quad;
    }

    private static Rect Union(in Rect a, in Rect b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>Quads of one texture drawn together, from <see cref="First"/> along <see cref="Next"/>, and the
    /// screen rectangle around them all.</summary>
    public readonly record struct Batch(uint Texture, int First, int Last, Rect Bounds);
}
