using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/grand-saloon/scene.json, carried by the Grand Saloon's pack rather than shipped: the texts and the
/// art of the saloon scene. A pack that is not among the content roots, or lacks a file this one names, fails
/// the scene's build with the missing file's name; that failure ends the scene's load, not the game, since a
/// pack comes from the catalogue and may be fetched again.
/// </summary>
public sealed class GrandSaloonFile
{
    public const string Path = "grand-saloon/scene.json";

    public string title = "";
    public string message = "";

    /// <summary>The night behind the building, covering the screen.</summary>
    public string backdrop = "";

    /// <summary>The grand building in the middle.</summary>
    public string building = "";

    /// <exception cref="FileNotFoundException">The file, or a picture it names, is in none of the content roots.</exception>
    /// <exception cref="InvalidDataException">The file is malformed.</exception>
    public static GrandSaloonFile Load(ContentSource source)
    {
        var path = source.FindFile(Path) ?? throw Missing(source, $"{ContentSource.FilesFolder}/{Path}");
        GrandSaloonFile file;
        try
        {
            file = ContentJson.Read(path, ContentJsonContext.Default.GrandSaloonFile);
        }
        catch (ContentException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(file.title)) problems.Add("title: must not be empty.");
        if (string.IsNullOrWhiteSpace(file.message)) problems.Add("message: must not be empty.");
        if (problems.Count > 0) throw new InvalidDataException($"{path}: {string.Join("; ", problems)}");
        RequireArt(source, path, nameof(backdrop), file.backdrop);
        RequireArt(source, path, nameof(building), file.building);
        return file;
    }

    private static void RequireArt(ContentSource source, string file, string field, string art)
    {
        string? found;
        try
        {
            found = string.IsNullOrWhiteSpace(art) ? null : source.FindArt(art);
        }
        catch (ArgumentException)
        {
            throw new InvalidDataException($"{file}: {field}: '{art}' is not a path inside the assets folder.");
        }
        if (found is null) throw Missing(source, $"{ContentSource.ArtFolder}/{art}");
    }

    private static FileNotFoundException Missing(ContentSource source, string relativePath) =>
        new($"The scene {GrandSaloonScene.Name} needs {relativePath} from its pack, which is in none of the content folders ({string.Join(", ", source.Roots)}).",
            relativePath);
}
