using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// Checks a line set against the grid of a machine that names it: every line a path of one cell per column,
/// left to right, inside the grid; no path twice; every number once; every line with its picture. The
/// payline evaluation walks the cells in that order and the paytable shows the pictures, so a set that
/// breaks this is refused, one message per problem naming its field.
/// </summary>
public static class LineSetValidator
{
    public static List<string> Problems(LineSetFile set, int columns, int rows, ContentSource source)
    {
        var problems = new List<string>();
        if (set.lines.Length == 0) problems.Add("lines: a line set needs at least one payline.");
        var paths = new Dictionary<string, int>(StringComparer.Ordinal);
        var numbers = new Dictionary<int, int>();
        for (var i = 0; i < set.lines.Length; i++)
        {
            var line = set.lines[i];
            var field = $"lines[{i}]";
            if (line.number < 1) problems.Add($"{field}.number: {line.number}; lines are numbered from 1.");
            else if (!numbers.TryAdd(line.number, i)) problems.Add($"{field}.number: {line.number} is the number of lines[{numbers[line.number]}] too.");
            if (string.IsNullOrWhiteSpace(line.sprite)) problems.Add($"{field}.sprite: every line needs its picture.");
            else AssetPath.Check($"{field}.sprite", line.sprite, source, problems);
            if (CheckPath(line.line, $"{field}.line", columns, rows, problems) && !paths.TryAdd(Key(line.line), i))
                problems.Add($"{field}.line: the same path as lines[{paths[Key(line.line)]}].");
        }
        return problems;
    }

    /// <summary>True when the path is well formed, so that it can be compared with the others.</summary>
    private static bool CheckPath(int[][] path, string field, int columns, int rows, List<string> problems)
    {
        if (path.Length != columns)
        {
            problems.Add($"{field}: {path.Length} cells for {columns} columns; a line takes one cell per column.");
            return false;
        }
        var wellFormed = true;
        for (var j = 0; j < path.Length; j++)
        {
            if (path[j].Length != 2)
            {
                problems.Add($"{field}[{j}]: a cell is a [column, row] pair.");
                wellFormed = false;
                continue;
            }
            var (c, r) = (path[j][0], path[j][1]);
            if (c < 0 || c >= columns || r < 0 || r >= rows)
                problems.Add($"{field}[{j}]: cell {c}, {r} lies outside the {columns} × {rows} grid.");
            else if (c != j)
                problems.Add($"{field}[{j}]: cell {c}, {r} is in column {c} where column {j} comes; a line takes one cell per column, left to right.");
            else continue;
            wellFormed = false;
        }
        return wellFormed;
    }

    private static string Key(int[][] path) => string.Join(' ', path.Select(cell => cell[1]));
}
