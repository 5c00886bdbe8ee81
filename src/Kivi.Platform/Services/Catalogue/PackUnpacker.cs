using System.IO.Compression;

namespace Kivi.Platform;

/// <summary>
/// Unpacks a pack's zip archive into an empty folder, refusing any entry that would land outside it (a rooted
/// path, a '..' step, a link) and any archive that passes the entry-count or unpacked-size limit. Sizes are
/// counted as the bytes are written, so an archive that understates its entries' sizes gains nothing.
/// </summary>
internal static class PackUnpacker
{
    private const int UnixFileTypeMask = 0xF000;
    private const int UnixRegularFile = 0x8000;
    private const int UnixDirectory = 0x4000;

    /// <exception cref="InvalidDataException">The archive is broken or breaks one of the rules.</exception>
    public static void Unpack(string archivePath, string folder, CatalogueOptions options)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        using var archive = ZipFile.OpenRead(archivePath);
        if (archive.Entries.Count > options.MaxEntries)
            throw new InvalidDataException($"the archive has {archive.Entries.Count} entries, more than the {options.MaxEntries} allowed");

        long unpacked = 0;
        foreach (var entry in archive.Entries)
        {
            var target = TargetOf(entry, root);
            if (IsFolder(entry))
            {
                Directory.CreateDirectory(target);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using var input = entry.Open();
            using var output = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
            unpacked = CopyBounded(input, output, unpacked, options.MaxUnpackedBytes, entry.FullName);
        }
    }

    private static string TargetOf(ZipArchiveEntry entry, string root)
    {
        var name = entry.FullName;
        if (name.Length == 0 || name.Contains('\\') || name.Contains('\0') || name.StartsWith('/') || Path.IsPathRooted(name))
            throw new InvalidDataException($"the entry '{name}' has an absolute or malformed path");
        if (name.Split('/').Any(step => step == ".."))
            throw new InvalidDataException($"the entry '{name}' climbs out of its folder");
        var type = (entry.ExternalAttributes >> 16) & UnixFileTypeMask;
        if (type != 0 && type != UnixRegularFile && type != UnixDirectory)
            throw new InvalidDataException($"the entry '{name}' is a link or a special file");

        var target = Path.GetFullPath(Path.Combine(root, name));
        if (!target.StartsWith(root, StringComparison.Ordinal))
            throw new InvalidDataException($"the entry '{name}' leaves the pack's folder");
        return target;
    }

    private static bool IsFolder(ZipArchiveEntry entry) => entry.FullName.EndsWith('/');

    private static long CopyBounded(Stream input, Stream output, long unpacked, long limit, string name)
    {
        var buffer = new byte[81920];
        int read;
        while ((read = input.Read(buffer)) > 0)
        {
            unpacked += read;
            if (unpacked > limit) throw new InvalidDataException($"unpacking '{name}' passes the {limit} bytes allowed");
            output.Write(buffer, 0, read);
        }
        return unpacked;
    }
}
