using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/grand-saloon/scene.json, carried by the Grand Saloon's pack rather than shipped: the texts and the
/// art of the saloon scene, with the saloons' names and pictures in their order of purchase. A pack that is not
/// among the content roots, or lacks a file this one names, fails the scene's build with the missing file's name;
/// that failure ends the scene's load, not the game, since a pack comes from the catalogue and may be fetched again.
/// </summary>
public sealed class GrandSaloonFile
{
    public const string Path = "grand-saloon/scene.json";

    public string title = "";
    public string message = "";

    /// <summary>The night street behind the saloons, covering the screen.</summary>
    public string backdrop = "";

    /// <summary>The caption of a ready saloon's collect button.</summary>
    public string collect = "";

    /// <summary>The saloons in their order of purchase.</summary>
    public List<SaloonLook> saloons = [];

    /// <exception cref="FileNotFoundException">The file, or a picture it names, is in none of the content roots.</exception>
    /// <exception cref="InvalidDataException">The file is malformed, or lists another number of saloons than <paramref name="saloonCount"/>.</exception>
    public static GrandSaloonFile Load(ContentSource source, int saloonCount)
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
        if (string.IsNullOrWhiteSpace(file.collect)) problems.Add("collect: must not be empty.");
        if (file.saloons is null || file.saloons.Count != saloonCount)
            problems.Add($"saloons: must list the game's {saloonCount} saloons, in order of purchase.");
        else
            for (var i = 0; i < file.saloons.Count; i++)
                if (string.IsNullOrWhiteSpace(file.saloons[i]?.name)) problems.Add($"saloons[{i}].name: must not be empty.");
        if (problems.Count > 0) throw new InvalidDataException($"{path}: {string.Join("; ", problems)}");
        RequireArt(source, path, nameof(backdrop), file.backdrop);
        for (var i = 0; i < file.saloons!.Count; i++) RequireArt(source, path, $"saloons[{i}].picture", file.saloons[i].picture);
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

/// <summary>How one saloon looks on the street: its name and its picture in the pack.</summary>
public sealed class SaloonLook
{
    public string name = "";
    public string picture = "";
}
