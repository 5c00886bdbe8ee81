using System.IO.Compression;

namespace Kivi.Tools.Catalogue;

/// <summary>
/// Writes a pack's zip archive so that the same files give the same bytes, and so the same SHA-256: entries in
/// the order given (ordinal), one fixed timestamp, and the permissions of a plain readable file whatever the
/// sources' own. The runtime's unpacker takes such an entry as the regular file it is.
/// </summary>
internal static class PackArchive
{
    /// <summary>Zip stores local times from 1980 on; any fixed moment will do, this one is easy to recognise.</summary>
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>A regular file (0x8000) readable by all and writable by its owner (0644), in the Unix half of the attributes.</summary>
    private const int RegularFileAttributes = (0x8000 | 0b110_100_100) << 16;

    public static byte[] Build(IReadOnlyList<PackFile> files)
    {
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in files)
            {
                var entry = archive.CreateEntry(file.EntryName, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                entry.ExternalAttributes = RegularFileAttributes;
                using var output = entry.Open();
                using var input = File.OpenRead(file.SourcePath);
                input.CopyTo(output);
            }
        }
        return bytes.ToArray();
    }
}
