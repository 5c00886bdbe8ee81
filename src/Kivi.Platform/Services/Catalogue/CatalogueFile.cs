using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivi.Platform;

/// <summary>
/// Reads <c>catalog.json</c>: <c>{ "packs": [ { "index", "name", "size", "sha256", "address" }, … ] }</c>.
/// Every field is checked here, where the file enters, so the rest of the catalogue works on sound entries only.
/// </summary>
internal static class CatalogueFile
{
    public const string FileName = "catalog.json";

    /// <summary>The entries of <paramref name="json"/> by scene index; <paramref name="origin"/> is the file's own address.</summary>
    /// <exception cref="CatalogueFormatException">The file or one of its fields is malformed.</exception>
    public static IReadOnlyDictionary<int, CatalogueEntry> Parse(ReadOnlySpan<byte> json, Uri origin, CatalogueOptions options)
    {
        CatalogueDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(json, CatalogueJsonContext.Default.CatalogueDocument);
        }
        catch (JsonException e)
        {
            throw Malformed(origin, e.Path ?? "$", e.Message);
        }
        if (document?.Packs is not { } packs) throw Malformed(origin, "packs", "is missing");

        var entries = new Dictionary<int, CatalogueEntry>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < packs.Count; i++)
        {
            var entry = Check(packs[i], $"packs[{i}]", origin, options);
            if (!entries.TryAdd(entry.SceneIndex, entry)) throw Malformed(origin, $"packs[{i}].index", $"repeats {entry.SceneIndex}");
            if (!names.Add(entry.Name)) throw Malformed(origin, $"packs[{i}].name", $"repeats '{entry.Name}'");
        }
        return entries;
    }

    private static CatalogueEntry Check(PackRecord? pack, string at, Uri origin, CatalogueOptions options)
    {
        if (pack is null) throw Malformed(origin, at, "is null");
        if (pack.Index is not { } index || index < 0) throw Malformed(origin, $"{at}.index", "must be a scene index of 0 or more");
        if (pack.Name is not { } name || !IsSafeName(name))
            throw Malformed(origin, $"{at}.name", "must be 1 to 64 letters, digits, '-', '_' or '.', not starting with '.'");
        if (pack.Size is not { } size || size <= 0 || size > options.MaxPackBytes)
            throw Malformed(origin, $"{at}.size", $"must be from 1 to {options.MaxPackBytes} bytes");
        if (pack.Sha256 is not { } sha || sha.Length != 64 || !sha.All(char.IsAsciiHexDigit))
            throw Malformed(origin, $"{at}.sha256", "must be 64 hex digits");
        if (string.IsNullOrWhiteSpace(pack.Address) || PackAddress.Resolve(origin, pack.Address) is not { } address)
            throw Malformed(origin, $"{at}.address", "must be a relative path or an absolute URI");
        if (PackAddress.Refusal(address, options) is { } refusal) throw Malformed(origin, $"{at}.address", refusal);
        if (address.IsFile && !origin.IsFile) throw Malformed(origin, $"{at}.address", "points at a local file from a catalogue on the network");
        return new CatalogueEntry(index, name, size, sha.ToLowerInvariant(), address);
    }

    // The name becomes a folder in the cache, so it may hold nothing that a file system reads as a path.
    private static bool IsSafeName(string name) =>
        name.Length is > 0 and <= 64 && name[0] != '.' &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');

    private static CatalogueFormatException Malformed(Uri origin, string field, string problem) =>
        new($"The content catalogue {origin}: '{field}' {problem}.");
}

internal sealed class CatalogueDocument
{
    public List<PackRecord?>? Packs { get; set; }
}

internal sealed class PackRecord
{
    public int? Index { get; set; }
    public string? Name { get; set; }
    public long? Size { get; set; }
    public string? Sha256 { get; set; }
    public string? Address { get; set; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowTrailingCommas = false, ReadCommentHandling = JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(CatalogueDocument))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext;
