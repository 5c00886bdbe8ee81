using System.Text.Json;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>What <c>parsheet</c> was asked for beyond one machine's base game.</summary>
public sealed record WholeGameRequest(IReadOnlyList<string> Machines, long Spins, ulong Seed, bool Json, bool Check, string? WriteRoot);

/// <summary>
/// Simulates the whole game of each machine asked for, prints its sheet, and with <c>--check</c> holds each
/// machine whose file names its volatility to that volatility's targets and its line in the shipped
/// content/parsheets.json to its file; with <c>--write</c> writes that file and docs/parsheets.md under the
/// given folder.
/// </summary>
public static class WholeGameRun
{
    /// <summary>Paid spins per machine when none are asked for.</summary>
    public const long DefaultSpins = 1_000_000;

    public static int Run(ContentSource source, WholeGameRequest request, TextWriter output, TextWriter error, TextWriter? progress)
    {
        var machines = new List<MachineContent>();
        foreach (var name in request.Machines)
        {
            try
            {
                machines.Add(MachineContent.Load(source, name));
            }
            catch (ContentException e)
            {
                error.WriteLine(e.Message);
                return ToolCommandLine.UsageError;
            }
        }
        var sheets = new List<(MachineContent Machine, WholeGameSheet Sheet)>();
        foreach (var machine in machines)
        {
            var bar = progress is null ? null : new ProgressBar(progress);
            var totals = WholeGameSimulation.Run(machine, request.Spins, request.Seed, BetLadder.LevelEdges, bar is null ? null : bar.Report);
            var sheet = WholeGameSheet.From(ParSheet.Exact(machine), machine.File.variant, machine.File.volatility, MachineFeatures.Of(machine), totals, request.Seed);
            sheets.Add((machine, sheet));
            if (!request.Json) output.WriteLine(WholeGameText.Format(sheet));
        }
        var all = sheets.ConvertAll(s => s.Sheet);
        if (request.Json) output.WriteLine(JsonSerializer.Serialize(all.ToArray(), ParSheetJsonContext.Default.WholeGameSheetArray));
        if (request.WriteRoot is { } root && Write(root, sheets, error) is { } failed) return failed;
        if (!request.Check) return 0;
        // A machine is held to its targets once its file names its volatility; until then the check names it and passes over it.
        var checkedMachines = machines.FindAll(m => m.File.volatility is not null);
        foreach (var machine in machines)
            if (machine.File.volatility is null) output.WriteLine($"Not checked: {machine.Name}'s file names no volatility ({string.Join(", ", MachineVolatility.Names)}).");
        var problems = new List<string>();
        foreach (var sheet in all)
            if (sheet.volatility is not null) problems.AddRange(VolatilityTargets.Problems(sheet));
        if (request.WriteRoot is null) problems.AddRange(ParSheetsSummary.Stale(ParSheetsFile.Load(source), checkedMachines));
        foreach (var problem in problems) error.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"Check: {checkedMachines.Count} machines meet their volatility's targets."
            : $"Check FAILED: {problems.Count} problems.");
        return problems.Count == 0 ? 0 : 1;
    }

    private static int? Write(string root, List<(MachineContent Machine, WholeGameSheet Sheet)> sheets, TextWriter error)
    {
        var summary = Path.Combine(root, ContentSource.FilesFolder, ParSheetsFile.RelativePath);
        var table = Path.Combine(root, ParSheetTable.RelativePath);
        if (!Directory.Exists(Path.GetDirectoryName(summary)))
        {
            error.WriteLine($"Cannot write the par sheets under {root}: it has no {ContentSource.FilesFolder} folder (give the repository's folder).");
            return ToolCommandLine.UsageError;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(table)!);
            File.WriteAllText(summary, JsonSerializer.Serialize(ParSheetsSummary.Build(sheets), ParSheetJsonContext.Default.ParSheetsFile) + "\n");
            File.WriteAllText(table, ParSheetTable.Markdown(sheets.ConvertAll(s => s.Sheet)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot write the par sheets under {root}: {e.Message}");
            return ToolCommandLine.EnvironmentError;
        }
        return null;
    }
}
