namespace Kivi.Platform;

/// <summary>
/// The packs' part of the cache directory. A pack lives at <c>packs/NAME/SHA256/</c>, so a pack the catalogue
/// has since replaced is not mistaken for the current one; the folder appears by one rename, complete or not at all.
/// Work in progress is kept in dot-named files and folders beside, which no lookup ever reads.
/// </summary>
internal sealed class PackCache
{
    private const string WorkPrefix = ".incoming-";

    private readonly string _root;

    public PackCache(string cacheDirectory)
    {
        _root = Path.Combine(Path.GetFullPath(cacheDirectory), "packs");
        Directory.CreateDirectory(_root);
        RemoveInterruptedWork();
    }

    public string FolderOf(CatalogueEntry entry) => Path.Combine(_root, entry.Name, entry.Sha256);

    public bool Contains(CatalogueEntry entry) => Directory.Exists(FolderOf(entry));

    /// <summary>A fresh path for work on one download (its archive, or its folder while unpacking).</summary>
    public string NewWorkPath(string extension) => Path.Combine(_root, $"{WorkPrefix}{Guid.NewGuid():N}{extension}");

    /// <summary>Moves an unpacked folder into place as <paramref name="entry"/>'s pack, replacing older versions.</summary>
    public string Install(CatalogueEntry entry, string unpackedFolder)
    {
        var packFolder = Path.Combine(_root, entry.Name);
        if (Directory.Exists(packFolder)) Directory.Delete(packFolder, recursive: true);
        Directory.CreateDirectory(packFolder);
        var folder = FolderOf(entry);
        Directory.Move(unpackedFolder, folder);
        return folder;
    }

    /// <summary>Removes every version of <paramref name="entry"/>'s pack.</summary>
    public void Remove(CatalogueEntry entry)
    {
        var packFolder = Path.Combine(_root, entry.Name);
        if (Directory.Exists(packFolder)) Directory.Delete(packFolder, recursive: true);
    }

    public static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (IOException e)
        {
            Log.Warning($"Could not remove {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Could not remove {path}: {e.Message}");
        }
    }

    // A download cut short by the program's end leaves its work behind; none of it is ever resumed.
    private void RemoveInterruptedWork()
    {
        foreach (var path in Directory.EnumerateFileSystemEntries(_root, WorkPrefix + "*")) DeleteQuietly(path);
    }
}
