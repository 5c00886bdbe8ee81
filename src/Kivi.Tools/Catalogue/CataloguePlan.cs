using System.Security.Cryptography;
using System.Text.Json;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.Catalogue;

/// <summary>
/// What the catalogue folder should hold for the downloadable scenes: one archive per scene under
/// <c>packs/</c>, then <c>catalog.json</c> listing each with its index, name, size, SHA-256 and an address
/// relative to the catalogue file, so that the same folder works from disk and from any web server.
/// </summary>
internal sealed class CataloguePlan
{
    public const string PacksFolder = "packs";

    /// <summary>The file the runtime's catalogue reads, in the folder it is given.</summary>
    public const string ListingName = "catalog.json";

    private CataloguePlan(IReadOnlyList<PlannedFile> packs, PlannedFile listing)
    {
        Packs = packs;
        Listing = listing;
    }

    /// <summary>The pack archives, by catalogue index.</summary>
    public IReadOnlyList<PlannedFile> Packs { get; }

    /// <summary>catalog.json, written after the packs it lists.</summary>
    public PlannedFile Listing { get; }

    /// <summary>The pack of each scene of <paramref name="downloadsFile"/>, built from <paramref name="packSources"/>/&lt;scene&gt;/.</summary>
    /// <exception cref="CatalogueBuildException">A pack's sources are refused.</exception>
    /// <exception cref="ContentException">The list of downloadable scenes is malformed.</exception>
    public static CataloguePlan Make(string packSources, string downloadsFile)
    {
        if (!File.Exists(downloadsFile)) throw new CatalogueBuildException($"{Path.GetFullPath(downloadsFile)}: the list of downloadable scenes is missing.");
        var scenes = DownloadableScenesFile.Load(downloadsFile).scenes.OrderBy(s => s.index).ToArray();
        var limits = new CatalogueOptions();
        var packs = new List<PlannedFile>(scenes.Length);
        using var listing = new MemoryStream();
        using (var json = new Utf8JsonWriter(listing, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteStartArray("packs");
            foreach (var scene in scenes)
            {
                var files = PackSource.Files(packSources, scene.scene);
                if (files.Count > limits.MaxEntries)
                    throw new CatalogueBuildException($"{Path.Combine(packSources, scene.scene)}: {files.Count} files, more than the {limits.MaxEntries} the game unpacks.");
                var archive = PackArchive.Build(files);
                if (archive.Length > limits.MaxPackBytes)
                    throw new CatalogueBuildException($"{Path.Combine(packSources, scene.scene)}: the pack is {archive.Length} bytes, more than the {limits.MaxPackBytes} the game downloads.");
                var address = $"{PacksFolder}/{scene.scene}.zip";
                packs.Add(new PlannedFile(address, archive));

                json.WriteStartObject();
                json.WriteNumber("index", scene.index);
                json.WriteString("name", scene.scene);
                json.WriteNumber("size", archive.LongLength);
                json.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(archive)));
                json.WriteString("address", address);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        listing.WriteByte((byte)'\n');
        return new CataloguePlan(packs, new PlannedFile(ListingName, listing.ToArray()));
    }
}
