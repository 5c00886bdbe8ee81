namespace Kivi.Game.Engine;

/// <summary>
/// A jagged table of flags read as [c, r]: entry c of <see cref="l0"/>, element r of its <see cref="L2D.l1"/>.
/// The reels use it as the symbol-enabled mask: the weight-list entry first, the reel column second.
/// </summary>
public sealed class Kv2DBoolArray
{
    public L2D[] l0 = [];

    public bool this[int c, int r]
    {
        get => l0[c].l1[r];
        set => l0[c].l1[r] = value;
    }

    /// <summary>One row of the table.</summary>
    public sealed class L2D
    {
        public bool[] l1 = [];
    }

    /// <summary>Builds the table from rows of flags.</summary>
    public static Kv2DBoolArray From(bool[][] rows)
    {
        var table = new Kv2DBoolArray { l0 = new L2D[rows.Length] };
        for (var i = 0; i < rows.Length; i++) table.l0[i] = new L2D { l1 = rows[i] };
        return table;
    }
}
