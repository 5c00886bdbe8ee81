using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>One round's line on the history page: its labels and the cells of its grid.</summary>
public sealed class HistoryRow
{
    public required GameObject root;
    public required Label time;
    public required Label bet;
    public required Label win;
    public required Label lines;
    public List<HistoryCell> cells = new();
}
