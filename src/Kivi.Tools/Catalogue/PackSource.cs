using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.Catalogue;

/// <summary>
/// The files of one pack's source folder, <c>packs/&lt;scene&gt;/</c>, in ordinal order of their entry names. The
/// folder may hold only <c>content/</c> and <c>assets/</c>, the two folders a content root has; links are refused
/// rather than followed, so a pack holds exactly the files that sit in its folder, and never a path the game's
/// unpacker would refuse.
/// </summary>
internal static class PackSource
{
    private static readonly string[] Areas = [ContentSource.FilesFolder, ContentSource.ArtFolder];
    private const string DownloadsFileName = ContentSource.FilesFolder + "/" + DownloadableScenesFile.FileName;

    /// <exception cref="CatalogueBuildException">The folder is missing or empty, or holds a link or a stray file.</exception>
    public static IReadOnlyList<PackFile> Files(string packsFolder, string scene)
    {
        var folder = new DirectoryInfo(Path.Combine(packsFolder, scene));
        if (!folder.Exists) throw new CatalogueBuildException($"{folder.FullName}: the pack's folder is missing; every scene of {DownloadsFileName} needs one.");
        RefuseLink(folder);

        var files = new List<PackFile>();
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            if (entry is not DirectoryInfo area || Array.IndexOf(Areas, entry.Name) < 0)
                throw new CatalogueBuildException($"{entry.FullName}: a pack's folder may hold only {string.Join(" and ", Areas)} folders.");
            Collect(area, area.Name, files);
        }
        if (files.Count == 0) throw new CatalogueBuildException($"{folder.FullName}: the pack's folder holds no files.");
        files.Sort(static (a, b) => string.CompareOrdinal(a.EntryName, b.EntryName));
        RefuseCaseTwins(files);
        return files;
    }

    private static void Collect(DirectoryInfo folder, string entryPrefix, List<PackFile> files)
    {
        RefuseLink(folder);
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            RefuseLink(entry);
            if (entry.Name.Contains('\\'))
                throw new CatalogueBuildException($"{entry.FullName}: a backslash in a name cannot be unpacked; rename it.");
            var entryName = entryPrefix + "/" + entry.Name;
            if (entry is DirectoryInfo child) Collect(child, entryName, files);
            else files.Add(new PackFile(entryName, entry.FullName));
        }
    }

    /// <summary>Disks that ignore case would unpack two such names onto one file, and the game refuses the pack there.</summary>
    private static void RefuseCaseTwins(List<PackFile> files)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in files)
            if (!names.Add(file.EntryName))
                throw new CatalogueBuildException($"{file.SourcePath}: another file of the pack has the same name but for case; rename one of them.");
    }

    private static void RefuseLink(FileSystemInfo entry)
    {
        if (entry.LinkTarget is not null || entry.Attributes.HasFlag(FileAttributes.ReparsePoint))
            throw new CatalogueBuildException($"{entry.FullName}: links are not packed; put the file itself in the pack's folder.");
    }
}
