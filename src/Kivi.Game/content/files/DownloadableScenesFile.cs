using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/downloads.json: the scenes delivered through the content catalogue rather than with the game, one
/// catalogue index each. Read by the game to know which scene an index opens, and by the catalogue tool to know
/// which packs to build.
/// </summary>
public sealed class DownloadableScenesFile
{
    public DownloadableScene[] scenes = [];

    public const string FileName = "downloads.json";

    /// <summary>The highest catalogue index a scene may have.</summary>
    public const int MaxIndex = 999;

    public static DownloadableScenesFile Load(ContentSource source) => Load(ContentJson.Find(source, FileName));

    public static DownloadableScenesFile Load(string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.DownloadableScenesFile);
        var problems = Problems(file);
        return problems.Count == 0 ? file : throw new ContentException(path, problems);
    }

    /// <summary>The scene listed at catalogue index <paramref name="index"/>, or null.</summary>
    public string? SceneAt(int index)
    {
        foreach (var entry in scenes)
            if (entry.index == index) return entry.scene;
        return null;
    }

    /// <summary>The catalogue index of <paramref name="sceneName"/>, or −1 when the scene ships with the game.</summary>
    public int IndexOf(string sceneName)
    {
        foreach (var entry in scenes)
            if (entry.scene == sceneName) return entry.index;
        return -1;
    }

    private static List<string> Problems(DownloadableScenesFile file)
    {
        var problems = new List<string>();
        var indexes = new HashSet<int>();
        // Names become folders (the pack's source and its place in the cache), on disks that may ignore case.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < file.scenes.Length; i++)
        {
            var entry = file.scenes[i];
            if (entry.index is < 0 or > MaxIndex) problems.Add($"scenes[{i}].index: must be 0 to {MaxIndex}.");
            else if (!indexes.Add(entry.index)) problems.Add($"scenes[{i}].index: {entry.index} is listed twice.");
            if (!IsSceneName(entry.scene)) problems.Add($"scenes[{i}].scene: must be 1 to 64 letters or digits.");
            else if (!names.Add(entry.scene)) problems.Add($"scenes[{i}].scene: '{entry.scene}' is listed twice.");
        }
        return problems;
    }

    private static bool IsSceneName(string name) => name.Length is > 0 and <= 64 && name.All(char.IsAsciiLetterOrDigit);
}
