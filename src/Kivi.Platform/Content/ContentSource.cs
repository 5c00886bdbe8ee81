namespace Kivi.Platform;

/// <summary>
/// The places the game's content is read from: the files shipped with the program, then one folder per
/// downloaded pack, each laid out alike (configuration files under <see cref="FilesFolder"/>, art under
/// <see cref="ArtFolder"/>). A path is looked up root by root in the order they were added, so a pack adds
/// files but never replaces the game's own. Paths are relative, with forward slashes; a rooted path or one
/// that climbs out of its folder is refused, so content cannot point the game at arbitrary files.
/// </summary>
public sealed class ContentSource
{
    public const string FilesFolder = "content";
    public const string ArtFolder = "assets";

    // Replaced whole when a root is added, so a reader on another thread (art loading) sees one list or the other.
    private volatile string[] _roots = [];

    /// <param name="shippedRoot">The folder holding the shipped <c>content/</c> and <c>assets/</c> folders.</param>
    public ContentSource(string shippedRoot) => AddRoot(shippedRoot);

    /// <summary>The content copied beside the program.</summary>
    public static ContentSource BesideProgram() => new(AppContext.BaseDirectory);

    /// <summary>Absolute paths of the roots, the shipped one first.</summary>
    public IReadOnlyList<string> Roots => _roots;

    /// <summary>Adds a pack's folder; its files are found after those of every earlier root.</summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    /// <exception cref="ArgumentException">The folder is a root already.</exception>
    public void AddRoot(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"The content folder '{full}' does not exist.");
        if (Array.IndexOf(_roots, full) >= 0) throw new ArgumentException($"'{full}' is a content root already.", nameof(folder));
        _roots = [.. _roots, full];
    }

    /// <summary>The full path of the configuration file <paramref name="relativePath"/> in the first root that has it, or null.</summary>
    /// <exception cref="ArgumentException">The path is rooted or leaves the configuration folder.</exception>
    public string? FindFile(string relativePath) => Find(FilesFolder, relativePath);

    /// <summary>The full path of the picture or font <paramref name="relativePath"/> in the first root that has it, or null.</summary>
    /// <exception cref="ArgumentException">The path is rooted or leaves the art folder.</exception>
    public string? FindArt(string relativePath) => Find(ArtFolder, relativePath);

    /// <summary>
    /// The configuration files of <paramref name="folder"/> matching <paramref name="pattern"/> in every root:
    /// full paths, root by root, each root's by ordinal name. A name that an earlier root has already is
    /// left out, as <see cref="FindFile"/> would never reach it.
    /// </summary>
    public IReadOnlyList<string> Files(string folder, string pattern = "*.json")
    {
        var found = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in _roots)
        {
            var directory = Inside(root, FilesFolder, folder);
            if (!Directory.Exists(directory)) continue;
            var files = Directory.GetFiles(directory, pattern);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
                if (names.Add(Path.GetFileName(file))) found.Add(file);
        }
        return found;
    }

    private string? Find(string area, string relativePath)
    {
        foreach (var root in _roots)
        {
            var full = Inside(root, area, relativePath);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    private static string Inside(string root, string area, string relativePath)
    {
        var folder = Path.Combine(root, area) + Path.DirectorySeparatorChar;
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
            throw new ArgumentException($"'{relativePath}' is not a path inside the {area} folder.", nameof(relativePath));
        var full = Path.GetFullPath(Path.Combine(folder, relativePath));
        if (!full.StartsWith(folder, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' leaves the {area} folder.", nameof(relativePath));
        return full;
    }
}
