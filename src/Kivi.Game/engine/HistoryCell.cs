using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>One cell of a grid on the history page: a picture for pictured kinds, a label for drawn glyphs.</summary>
public sealed class HistoryCell
{
    public required int column;
    public required int row;
    public required Image picture;
    public required Label glyph;
}
