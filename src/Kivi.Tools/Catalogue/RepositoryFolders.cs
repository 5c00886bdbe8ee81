namespace Kivi.Tools.Catalogue;

/// <summary>Where the catalogue's sources sit in a checkout: the nearest folder at or above the working
/// directory that holds the solution file.</summary>
internal static class RepositoryFolders
{
    private const string SolutionFile = "Kivi.slnx";

    /// <summary>The repository's root, or null when the working directory is not inside one.</summary>
    public static string? Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile))) return folder.FullName;
        return null;
    }
}
