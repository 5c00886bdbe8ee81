namespace Kivi.Tools.Reliability;

/// <summary>How a clean run went: its length, when its first round's row was written, and its save writes.</summary>
internal sealed record CleanRunShape(TimeSpan Duration, TimeSpan? FirstRow, int Writes)
{
    /// <summary>About when the first spin started: its row comes one spin's time later.</summary>
    public TimeSpan PlayStart(int presses)
    {
        if (FirstRow is not { } first || first >= Duration) return Duration / 2;
        var spin = (Duration - first) / presses;
        return first > spin ? first - spin : first;
    }
}
