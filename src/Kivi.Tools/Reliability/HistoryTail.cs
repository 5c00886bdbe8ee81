namespace Kivi.Tools.Reliability;

/// <summary>
/// Finds the lines of the round history that are new since the last check. The game cuts the file back to its
/// newest rounds from time to time, so the file is matched against the end of what was checked before: it must
/// begin somewhere inside that, agree with it to its end, and go on with the new lines.
/// </summary>
internal static class HistoryTail
{
    /// <summary>The lines after those already checked; null when the file no longer holds the checked lines
    /// it should (rows already accounted were changed or removed).</summary>
    public static IReadOnlyList<string>? After(IReadOnlyList<string> checkedLines, IReadOnlyList<string> file)
    {
        if (checkedLines.Count == 0) return file;
        for (var start = Math.Max(0, checkedLines.Count - file.Count); start < checkedLines.Count; start++)
        {
            var overlap = checkedLines.Count - start;
            if (Agrees(checkedLines, start, file, overlap)) return file.Skip(overlap).ToList();
        }
        return null;
    }

    private static bool Agrees(IReadOnlyList<string> checkedLines, int start, IReadOnlyList<string> file, int overlap)
    {
        for (var i = 0; i < overlap; i++)
            if (!string.Equals(checkedLines[start + i], file[i], StringComparison.Ordinal)) return false;
        return true;
    }
}
