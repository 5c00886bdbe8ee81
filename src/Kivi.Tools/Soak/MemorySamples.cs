using System.Globalization;
using System.Text.RegularExpressions;

namespace Kivi.Tools.Soak;

/// <summary>The memory samples a game prints with <c>--memory-log</c>, and the errors of its error stream.</summary>
internal sealed partial class MemorySamples
{
    public List<(long Frame, double Value)> ManagedHeap { get; } = [];
    public List<(long Frame, double Value)> WorkingSet { get; } = [];
    public List<(long Frame, double Value)> Handles { get; } = [];

    /// <summary>Lines at error level or naming an exception.</summary>
    public List<string> Errors { get; } = [];

    public long LastFrame => ManagedHeap.Count == 0 ? 0 : ManagedHeap[^1].Frame;

    /// <summary>Takes one line of the game's standard output; lines other than samples are passed over.</summary>
    public void AddOutput(string line)
    {
        if (Sample().Match(line) is not { Success: true } match) return;
        var frame = long.Parse(match.Groups["frame"].Value, CultureInfo.InvariantCulture);
        ManagedHeap.Add((frame, double.Parse(match.Groups["heap"].Value, CultureInfo.InvariantCulture)));
        WorkingSet.Add((frame, double.Parse(match.Groups["set"].Value, CultureInfo.InvariantCulture)));
        Handles.Add((frame, double.Parse(match.Groups["handles"].Value, CultureInfo.InvariantCulture)));
    }

    /// <summary>Takes the lines of the game's error stream (its warnings and errors); keeps the errors and exceptions.</summary>
    public void AddErrors(IEnumerable<string> lines)
    {
        foreach (var line in lines)
            if (line.Contains("[error]", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal)) Errors.Add(line);
    }

    [GeneratedRegex(@"Memory sample: frame (?<frame>\d+), managed heap (?<heap>\d+), working set (?<set>\d+), handles (?<handles>\d+)")]
    private static partial Regex Sample();
}
