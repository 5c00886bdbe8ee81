using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;

namespace Kivi.Tools.Reliability;

/// <summary>
/// What a data folder holds once the game has closed cleanly, read as the game reads it: the profile's chips and
/// level, the round history's lines, and every file that cannot be read — a save file that fails to decode,
/// or one the game found unreadable and kept aside as <c>NAME.unreadable-…</c>.
/// </summary>
internal sealed class DataFolderReading
{
    public const string ProfileFile = "settings.dat";
    public const string CollectionsFile = "collections.dat";

    private DataFolderReading(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The profile, or null when it is missing or unreadable (a fault says which).</summary>
    public KvGameData? Profile { get; private set; }

    /// <summary>The history's non-empty lines, oldest first, whole or not.</summary>
    public IReadOnlyList<string> HistoryLines { get; private set; } = [];

    /// <summary>Files kept aside as unreadable, by name.</summary>
    public IReadOnlyList<string> SetAside { get; private set; } = [];

    /// <summary>Temporary files of interrupted saves still lying in the folder.</summary>
    public int TemporaryFiles { get; private set; }

    public List<Fault> Faults { get; } = [];

    public static DataFolderReading Read(string folder)
    {
        var reading = new DataFolderReading(folder);
        reading.Profile = reading.ReadSave(ProfileFile, SaveFileReader.ReadGameData, required: true);
        reading.ReadSave(CollectionsFile, SaveFileReader.ReadCollectionSave, required: false);
        reading.HistoryLines = ReadHistory(Path.Combine(folder, RoundHistory.FileName));
        reading.SetAside = Directory.EnumerateFiles(folder, "*.unreadable-*").Select(Path.GetFileName).OfType<string>().Order().ToList();
        reading.TemporaryFiles = Directory.EnumerateFiles(folder, "*.tmp").Count();
        return reading;
    }

    private T? ReadSave<T>(string name, Func<byte[], T> decode, bool required) where T : class
    {
        var path = Path.Combine(Folder, name);
        if (!File.Exists(path))
        {
            if (required) Faults.Add(new Fault(FaultKind.UnreadableFile, $"{name} is missing."));
            return null;
        }
        if (SaveFile.TryRead(path, decode, out var data, out var reason)) return data;
        Faults.Add(new Fault(FaultKind.UnreadableFile, $"{name} cannot be read: {reason}"));
        return null;
    }

    private static List<string> ReadHistory(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Where(static line => line.Length > 0).ToList() : [];

    /// <summary>The whole lines of the history of a game still playing: a last line still being written is left for later.</summary>
    public static List<string> WholeHistoryLines(string folder)
    {
        var path = Path.Combine(folder, RoundHistory.FileName);
        if (!File.Exists(path)) return [];
        var text = File.ReadAllText(path);
        var end = text.LastIndexOf('\n');
        return end < 0 ? [] : text[..end].Split('\n').Where(static line => line.Length > 0).ToList();
    }
}
