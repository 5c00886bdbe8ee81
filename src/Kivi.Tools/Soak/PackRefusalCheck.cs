using System.Text.Json;
using Kivi.Platform;

namespace Kivi.Tools.Soak;

/// <summary>One pack's download, tampered in one way (or not at all): refused or taken, and why.</summary>
public sealed record PackTrial(string Pack, PackTamper? Tamper, bool Refused, bool Escaped, string? Reason)
{
    /// <summary>A tampered pack must be refused and write nothing outside its folder; the real one must be taken.</summary>
    public bool AsItShouldBe => Tamper is null ? !Refused : Refused && !Escaped;
}

/// <summary>
/// Downloads every pack of a catalogue (the one shipped with the game) through the game's own catalogue, once as
/// shipped and once spoiled in each way, each from a catalogue of its own in a work folder that is removed after.
/// The unpacking limit is lowered for the bomb, which would otherwise need gigabytes; everything else is the game's.
/// </summary>
public static class PackRefusalCheck
{
    public const long UnpackLimit = 64L << 20;

    private const string CatalogueFileName = "catalog.json";

    private static readonly TimeSpan DownloadLimit = TimeSpan.FromMinutes(2);

    public static List<PackTrial> Run(string catalogueFile)
    {
        var shipped = new Uri(Path.GetFullPath(catalogueFile));
        var options = new CatalogueOptions { MaxUnpackedBytes = UnpackLimit };
        var work = Directory.CreateTempSubdirectory("kivi-soak-packs-").FullName;
        var trials = new List<PackTrial>();
        try
        {
            using var catalogue = ContentCatalogue.LoadAsync(shipped, Path.Combine(work, "listing"), options).GetAwaiter().GetResult();
            foreach (var entry in catalogue.Entries.Values.OrderBy(static e => e.SceneIndex))
            {
                var pack = File.ReadAllBytes(entry.Address.LocalPath);
                trials.Add(Trial(entry, pack, null, work, options));
                foreach (var tamper in Enum.GetValues<PackTamper>())
                    trials.Add(Trial(entry, pack, tamper, work, options));
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        return trials;
    }

    private static PackTrial Trial(CatalogueEntry entry, byte[] pack, PackTamper? tamper, string work, CatalogueOptions options)
    {
        var folder = Path.Combine(work, $"{entry.Name}-{tamper?.ToString() ?? "shipped"}");
        var cache = Path.Combine(folder, "cache");
        var outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(outside);
        var (archive, honest) = tamper is { } way ? PackTampering.Spoil(pack, way, options.MaxUnpackedBytes, outside) : (pack, true);
        var archivePath = Path.Combine(folder, entry.Name + ".zip");
        File.WriteAllBytes(archivePath, archive);
        var listed = honest ? archive : pack;
        var catalogueFile = Path.Combine(folder, CatalogueFileName);
        File.WriteAllText(catalogueFile, JsonSerializer.Serialize(new
        {
            packs = new[] { new { index = entry.SceneIndex, name = entry.Name, size = listed.LongLength, sha256 = PackTampering.Sha256(listed), address = Path.GetFileName(archivePath) } },
        }));
        using var catalogue = ContentCatalogue.LoadAsync(new Uri(catalogueFile), cache, options).GetAwaiter().GetResult();
        var download = catalogue.Download(entry.SceneIndex);
        if (!download.WaitUntilDone(DownloadLimit)) return new PackTrial(entry.Name, tamper, true, false, $"did not end within {DownloadLimit.TotalMinutes} minutes");
        var escaped = Directory.EnumerateFiles(work, PackTampering.EscapeName, SearchOption.AllDirectories).Any();
        var refused = !download.Succeeded && !catalogue.IsCached(entry.SceneIndex);
        return new PackTrial(entry.Name, tamper, refused, escaped, download.Error);
    }
}
