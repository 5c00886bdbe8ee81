namespace Kivi.Game.Engine;

/// <summary>
/// A grid of kinds and what it pays, in buffers made once and rewritten by every evaluation: the winning lines in
/// line order with their kind, match count and multiplier at line bet 1, and the scatters that trigger a bonus.
/// </summary>
public sealed class SpinOutcome
{
    private readonly KvSymbolType[] _kinds;
    private readonly int[] _lineIndex;
    private readonly KvSymbolType[] _lineKind;
    private readonly int[] _lineCount;
    private readonly float[] _lineMultiplier;

    public SpinOutcome(int columns, int rows, int lines)
    {
        this.columns = columns;
        this.rows = rows;
        _kinds = new KvSymbolType[columns * rows];
        _lineIndex = new int[lines];
        _lineKind = new KvSymbolType[lines];
        _lineCount = new int[lines];
        _lineMultiplier = new float[lines];
    }

    public int columns { get; }
    public int rows { get; }

    /// <summary>The grid, column by column from the bottom row up: cell (c, r) at c × rows + r.</summary>
    public Span<KvSymbolType> kinds => _kinds;

    public KvSymbolType this[int column, int row]
    {
        get => _kinds[column * rows + row];
        set => _kinds[column * rows + row] = value;
    }

    /// <summary>How many lines pay; entries 0 to this − 1 of the line buffers hold them.</summary>
    public int winningLines { get; private set; }

    /// <summary>The scatters on the grid when three or more show outside free spins, else 0.</summary>
    public int scatters { get; internal set; }

    /// <summary>The winning line's index into the machine's lines.</summary>
    public int LineIndex(int win) => _lineIndex[win];

    public KvSymbolType LineKind(int win) => _lineKind[win];

    public int LineCount(int win) => _lineCount[win];

    /// <summary>The winning line's multiplier: its win at line bet 1.</summary>
    public float LineMultiplier(int win) => _lineMultiplier[win];

    /// <summary>The win at <paramref name="lineBet"/> in whole chips, added up line by line as the match service adds it.</summary>
    public float Win(float lineBet)
    {
        var total = 0f;
        for (var i = 0; i < winningLines; i++) total += _lineMultiplier[i] * lineBet;
        return WholeChips.Of(total);
    }

    internal void ClearLines() => winningLines = 0;

    internal void AddLine(int index, KvSymbolType kind, int count, float multiplier)
    {
        var win = winningLines++;
        _lineIndex[win] = index;
        _lineKind[win] = kind;
        _lineCount[win] = count;
        _lineMultiplier[win] = multiplier;
    }
}
