using System.IO.Compression;
using System.Security.Cryptography;

namespace Kivi.Tools.Soak;

/// <summary>The ways a downloaded pack is spoiled, each of which the game must refuse.</summary>
public enum PackTamper
{
    /// <summary>One byte of the archive changed: its SHA-256 no longer matches the catalogue's.</summary>
    FlippedByte,

    /// <summary>The archive's end cut off: shorter than the catalogue says.</summary>
    Truncated,

    /// <summary>Bytes added at its end: longer than the catalogue says.</summary>
    Padded,

    /// <summary>An entry whose path climbs out of the pack's folder with '..'; size and SHA-256 honest.</summary>
    ClimbingEntry,

    /// <summary>An entry with an absolute path; size and SHA-256 honest.</summary>
    AbsoluteEntry,

    /// <summary>An entry that is a symbolic link; size and SHA-256 honest.</summary>
    LinkEntry,

    /// <summary>An entry that unpacks to more than the unpacking limit from a few compressed bytes; size and SHA-256 honest.</summary>
    ArchiveBomb,
}

/// <summary>
/// Spoils a shipped pack's archive in one of the <see cref="PackTamper"/> ways. The first three keep the catalogue's
/// size and SHA-256 of the real pack; the rest are honest archives that break an unpacking rule, listed with their
/// own size and SHA-256, so that only that rule can refuse them.
/// </summary>
public static class PackTampering
{
    /// <summary>The name of the file an escaping entry would write, looked for afterwards.</summary>
    public const string EscapeName = "kivi-soak-escaped.txt";

    private const int UnixSymbolicLink = 0xA000;

    /// <summary>The spoiled archive, and whether the catalogue should state its own size and SHA-256 (else the real pack's).</summary>
    public static (byte[] Archive, bool Honest) Spoil(byte[] pack, PackTamper tamper, long unpackLimit, string absoluteFolder) => tamper switch
    {
        PackTamper.FlippedByte => (Flipped(pack), false),
        PackTamper.Truncated => (pack[..^Math.Min(100, pack.Length / 2)], false),
        PackTamper.Padded => ([.. pack, .. new byte[100]], false),
        PackTamper.ClimbingEntry => (WithEntry(pack, $"content/../../{EscapeName}", 0), true),
        PackTamper.AbsoluteEntry => (WithEntry(pack, Path.Combine(absoluteFolder, EscapeName).Replace('\\', '/'), 0), true),
        PackTamper.LinkEntry => (WithEntry(pack, "content/link", UnixSymbolicLink), true),
        PackTamper.ArchiveBomb => (WithEntry(pack, "content/bomb.bin", 0, unpackLimit + 1), true),
        _ => throw new ArgumentOutOfRangeException(nameof(tamper)),
    };

    public static string Sha256(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static byte[] Flipped(byte[] pack)
    {
        var copy = (byte[])pack.Clone();
        copy[copy.Length / 2] ^= 0xFF;
        return copy;
    }

    // The real pack's entries, then the bad one: zeros of the given length, or a link's target.
    private static byte[] WithEntry(byte[] pack, string name, int unixType, long zeros = 0)
    {
        using var buffer = new MemoryStream();
        buffer.Write(pack);
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Update, leaveOpen: true))
        {
            var entry = archive.CreateEntry(name, CompressionLevel.SmallestSize);
            if (unixType != 0) entry.ExternalAttributes = (unixType | 0x1FF) << 16;
            using var content = entry.Open();
            if (unixType != 0) content.Write("../../../etc/passwd"u8);
            var block = new byte[64 * 1024];
            for (var left = zeros; left > 0; left -= block.Length) content.Write(block, 0, (int)Math.Min(block.Length, left));
        }
        return buffer.ToArray();
    }
}
