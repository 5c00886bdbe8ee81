using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Kivi.Platform.Tests;

/// <summary>Zip archives made in memory for the catalogue's tests, and the catalogue files that list them.</summary>
internal static class TestPacks
{
    public const int UnixSymlink = 0xA000;

    /// <summary>A well-formed pack: one configuration file and one picture, laid out as a content root.</summary>
    public static byte[] Good() => Zip(
        ("content/machines/pack-test.json", Encoding.UTF8.GetBytes("""{ "name": "pack-test" }""")),
        ("assets/art/pack-test.svg", RandomBytes(64 * 1024)));

    public static byte[] Zip(params (string Name, byte[] Data)[] entries) =>
        Zip(entries.Select(e => (e.Name, e.Data, UnixType: 0)).ToArray());

    public static byte[] Zip((string Name, byte[] Data, int UnixType)[] entries)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data, unixType) in entries)
            {
                var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
                if (unixType != 0) entry.ExternalAttributes = (unixType | 0x1FF) << 16;
                using var stream = entry.Open();
                stream.Write(data);
            }
        }
        return memory.ToArray();
    }

    /// <summary>The pack with one byte in its middle changed: same size, another hash.</summary>
    public static byte[] Flipped(byte[] pack)
    {
        var copy = pack.ToArray();
        copy[copy.Length / 2] ^= 0x01;
        return copy;
    }

    /// <summary>A pack served exactly as the catalogue states it.</summary>
    public static (byte[] Served, byte[] Stated) Honest(byte[] pack) => (pack, pack);

    public static string Sha256(byte[] data) => Convert.ToHexStringLower(SHA256.HashData(data));

    /// <summary>A catalogue listing one pack, by default at scene index 3.</summary>
    public static string Catalogue(string address, long size, string sha256, string name = "pack-test", int index = 3) => $$"""
        { "packs": [ { "index": {{index}}, "name": "{{name}}", "size": {{size}}, "sha256": "{{sha256}}", "address": "{{address}}" } ] }
        """;

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
