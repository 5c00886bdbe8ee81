namespace Kivi.Platform.Raylib;

/// <summary>
/// The frame each glyph page was last drawn from, by slot, and which pages have gone undrawn long enough to be let go
/// of: the pages of a scene left behind (its captions, its counters at sizes no longer shown). The page being filled
/// is always kept, since new glyphs go there. A slot let go of is handed out again for the next new page.
/// </summary>
internal sealed class GlyphPageAges
{
    private const long Free = -1;

    private readonly int _idleFrames;
    private readonly List<long> _lastDrawn = new();
    private long _frame;

    /// <param name="idleFrames">Frames a page may go undrawn before it is let go of.</param>
    public GlyphPageAges(int idleFrames) => _idleFrames = idleFrames;

    /// <summary>A slot for a new page (a freed one first), counted as drawn this frame.</summary>
    public int Claim()
    {
        var slot = _lastDrawn.IndexOf(Free);
        if (slot < 0)
        {
            slot = _lastDrawn.Count;
            _lastDrawn.Add(_frame);
        }
        _lastDrawn[slot] = _frame;
        return slot;
    }

    public void Drawn(int slot) => _lastDrawn[slot] = _frame;

    /// <summary>Ends the frame: adds to <paramref name="idle"/> the pages other than <paramref name="fillSlot"/> not drawn
    /// from for more than the idle frames, and frees their slots.</summary>
    public void EndFrame(int fillSlot, List<int> idle)
    {
        _frame++;
        for (var slot = 0; slot < _lastDrawn.Count; slot++)
        {
            if (slot == fillSlot || _lastDrawn[slot] == Free || _frame - _lastDrawn[slot] <= _idleFrames) continue;
            _lastDrawn[slot] = Free;
            idle.Add(slot);
        }
    }
}
