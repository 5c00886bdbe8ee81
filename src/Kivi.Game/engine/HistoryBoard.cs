using System.Globalization;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The paytable's page of the last rounds, newest at the top: when, the bet, the win, and the grid each came
/// to rest on. Read from the round history whenever the page is opened.
/// </summary>
public sealed class HistoryBoard : Component
{
    public const int RowCount = 10;

    public RoundRecorder recorder = null!;
    public List<HistoryRow> rows = new();
    public Label? empty;

    /// <summary>Draws a grid cell's kind (picture or glyph) into a cell of a row.</summary>
    public Action<HistoryCell, KvSymbolType> showKind = null!;

    public void Refresh()
    {
        var rounds = recorder.history.ReadLast(RowCount);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var shown = i < rounds.Count;
            row.root.SetActive(shown);
            if (shown) Fill(row, rounds[rounds.Count - 1 - i]);
        }
        empty?.GameObject.SetActive(rounds.Count == 0);
    }

    /// <summary>"4, 9" for lines 4 and 9, "scatters ×3" for the scatter count; a spin cut off shows as such.</summary>
    private static string LinesText(RoundRecord round)
    {
        if (round.grid.Length == 0) return "cut off";
        var text = new System.Text.StringBuilder();
        foreach (var line in round.lines)
        {
            if (text.Length > 0) text.Append(", ");
            if (line.number == 0) text.Append("scatters ×").Append(line.count);
            else text.Append(line.number.ToString(CultureInfo.CurrentCulture));
        }
        return text.Length == 0 ? "–" : text.ToString();
    }

    private void Fill(HistoryRow row, RoundRecord round)
    {
        row.time.Text = round.time.ToString("HH:mm:ss", CultureInfo.CurrentCulture);
        row.bet.Text = round.freeSpin ? "FREE SPIN" : round.totalBet.ToString("n0", CultureInfo.CurrentCulture);
        row.win.Text = round.win.ToString("n0", CultureInfo.CurrentCulture);
        row.win.Color = round.win > 0 ? new Color(1f, 0.84f, 0.3f) : new Color(0.7f, 0.7f, 0.7f);
        row.lines.Text = LinesText(round);
        foreach (var cell in row.cells)
        {
            var kind = cell.column < round.grid.Length && cell.row < round.grid[cell.column].Length
                && Enum.TryParse<KvSymbolType>(round.grid[cell.column][cell.row], out var k) ? k : KvSymbolType.SymbolNone;
            showKind(cell, kind);
        }
    }
}
