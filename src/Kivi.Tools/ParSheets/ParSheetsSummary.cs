using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.ParSheets;

/// <summary>Builds content/parsheets.json from the sheets, and finds the machines whose line in it is stale.</summary>
public static class ParSheetsSummary
{
    /// <summary>Decimals kept of a share: a hundredth of a per cent, finer than any simulation's interval.</summary>
    private const int Digits = 4;

    public static ParSheetsFile Build(IReadOnlyList<(MachineContent Machine, WholeGameSheet Sheet)> machines)
    {
        var lines = new MachineParSheet[machines.Count];
        for (var i = 0; i < lines.Length; i++)
        {
            var (machine, sheet) = machines[i];
            lines[i] = new MachineParSheet
            {
                machine = sheet.machine,
                fingerprint = MathFingerprint.Of(machine),
                volatility = sheet.volatility ?? "",
                lowestReturn = Math.Round(sheet.bets[^1].totalReturn, Digits),
                highestReturn = Math.Round(sheet.bets[0].totalReturn, Digits),
                hitFrequency = Math.Round(sheet.hitFrequency.value, Digits),
                features = sheet.features,
            };
        }
        return new ParSheetsFile { machines = lines };
    }

    /// <summary>One line for each machine that <paramref name="file"/> lacks or describes as it was before a change.</summary>
    public static List<string> Stale(ParSheetsFile? file, IReadOnlyList<MachineContent> machines)
    {
        var problems = new List<string>();
        foreach (var machine in machines)
        {
            var line = file?.Of(machine.Name);
            if (line is null) problems.Add($"{machine.Name}: {ContentSource.FilesFolder}/{ParSheetsFile.RelativePath} has no sheet for it; run parsheet --all --write . from the repository's folder.");
            else if (line.fingerprint != MathFingerprint.Of(machine))
                problems.Add($"{machine.Name}: its sheet in {ContentSource.FilesFolder}/{ParSheetsFile.RelativePath} is from before its mathematics changed; run parsheet --all --write . from the repository's folder.");
        }
        return problems;
    }
}
