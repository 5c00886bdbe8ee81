using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/lobby.json: the lobby's machine tiles in their order, each with its scene, caption, picture, unlocking
/// terms, catalogue index and unlock flag. The profile keeps one flag per machine, so the flags are exactly
/// 0 … <see cref="GameServices.MachineCount"/> − 1, each once.
/// </summary>
public sealed class LobbyFile
{
    public const string FileName = "lobby.json";

    public List<LobbyMachine> machines = [];

    /// <summary>Reads the file and checks it against the shipped art and content/downloads.json.</summary>
    public static LobbyFile Load(ContentSource source) =>
        Load(ContentJson.Find(source, FileName), DownloadableScenesFile.Load(source), source);

    public static LobbyFile Load(string path, DownloadableScenesFile downloads, ContentSource art)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.LobbyFile);
        var problems = Problems(file, downloads, art);
        return problems.Count == 0 ? file : throw new ContentException(path, problems);
    }

    private static List<string> Problems(LobbyFile file, DownloadableScenesFile downloads, ContentSource art)
    {
        var problems = new List<string>();
        if (file.machines is null || file.machines.Count != GameServices.MachineCount)
        {
            problems.Add($"machines: must list exactly {GameServices.MachineCount} machines, one per unlock flag of the profile.");
            return problems;
        }
        var flags = new HashSet<int>();
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.machines.Count; i++)
        {
            var field = $"machines[{i}]";
            if (file.machines[i] is not { } machine)
            {
                problems.Add($"{field}: must be a machine, not null.");
                continue;
            }
            if (string.IsNullOrWhiteSpace(machine.scene)) problems.Add($"{field}.scene: must name the machine's scene.");
            else if (!scenes.Add(machine.scene)) problems.Add($"{field}.scene: '{machine.scene}' is listed twice.");
            if (string.IsNullOrWhiteSpace(machine.name)) problems.Add($"{field}.name: must be the cabinet's caption.");
            AssetPath.Check($"{field}.picture", machine.picture, art, problems);
            if (machine.unlockLevel is < 1 or > ProfileLimits.MaxLevel)
                problems.Add($"{field}.unlockLevel: must be a level from 1 to {ProfileLimits.MaxLevel}.");
            if (machine.unlockPrice is < 0 or > SaloonsFile.MaxDiamonds)
                problems.Add($"{field}.unlockPrice: must be from 0 to {SaloonsFile.MaxDiamonds} diamonds.");
            if (machine.catalogueIndex != -1 && downloads.SceneAt(machine.catalogueIndex) != machine.scene)
                problems.Add($"{field}.catalogueIndex: must be -1 (shipped with the game) or the index content/{DownloadableScenesFile.FileName} lists '{machine.scene}' at.");
            if (machine.gameIndex < 0 || machine.gameIndex >= GameServices.MachineCount)
                problems.Add($"{field}.gameIndex: must be from 0 to {GameServices.MachineCount - 1}.");
            else if (!flags.Add(machine.gameIndex)) problems.Add($"{field}.gameIndex: {machine.gameIndex} is listed twice.");
        }
        return problems;
    }
}

/// <summary>One machine tile of content/lobby.json.</summary>
public sealed class LobbyMachine
{
    public string scene = "";

    /// <summary>The caption on the cabinet.</summary>
    public string name = "";

    /// <summary>The machine's high symbol, as a path among the game's art.</summary>
    public string picture = "";

    public int unlockLevel;
    public int unlockPrice;

    /// <summary>The scene's index in content/downloads.json; −1 when it ships with the game.</summary>
    public int catalogueIndex = -1;

    /// <summary>The machine's unlock flag in the profile.</summary>
    public int gameIndex = -1;

    /// <summary>The record the machine's lobby tile reads.</summary>
    public Engine.KvGameBackData Data() => new()
    {
        sceneName = scene,
        sprite = picture,
        unlockLevel = unlockLevel,
        unlockPrice = unlockPrice,
        gameIndex = gameIndex,
    };
}
