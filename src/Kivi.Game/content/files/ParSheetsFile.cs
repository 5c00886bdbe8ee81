using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/parsheets.json: each machine's mathematics as the par-sheet tool measured it, for the paytable to
/// show. The tool writes it (<c>parsheet --all --write</c>) and checks that it still matches the machine files.
/// </summary>
public sealed class ParSheetsFile
{
    public const string RelativePath = "parsheets.json";

    public MachineParSheet[] machines { get; set; } = [];

    /// <summary>The file of the first root that has one, or null when none has.</summary>
    public static ParSheetsFile? Load(ContentSource source) =>
        source.FindFile(RelativePath) is { } path ? ContentJson.Read(path, ContentJsonContext.Default.ParSheetsFile) : null;

    /// <summary>The sheet of the machine called <paramref name="machine"/>, or null when the file has none.</summary>
    public MachineParSheet? Of(string machine) => Array.Find(machines, m => m.machine == machine);
}

/// <summary>One machine's line in <see cref="ParSheetsFile"/>.</summary>
public sealed class MachineParSheet
{
    public string machine { get; set; } = "";

    /// <summary>A digest of what decides the machine's mathematics, so a sheet left behind by a retune is found.</summary>
    public string fingerprint { get; set; } = "";

    public string volatility { get; set; } = "";

    /// <summary>The return with every feature at the largest and at the smallest bet a player can choose (the
    /// bonuses' chips do not grow with the bet).</summary>
    public double lowestReturn { get; set; }
    public double highestReturn { get; set; }

    public double hitFrequency { get; set; }

    /// <summary>The features in the words the paytable shows.</summary>
    public string[] features { get; set; } = [];
}
