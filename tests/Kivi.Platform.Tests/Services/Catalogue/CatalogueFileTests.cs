/*
 * Tests how a catalogue of content packs is parsed and checked before anything is downloaded. Pack
 * and Packs build JSON text in which each test replaces just the field it is about, so that one
 * fault at a time meets CatalogueFile.Parse. Sound input gives entries keyed by scene index;
 * malformed input throws CatalogueFormatException with the field and the source in its message.
 * The last test goes through ContentCatalogue.LoadAsync, because the size limit applies before
 * parsing.
 */
using System.Text;

namespace Kivi.Platform.Tests;

public sealed class CatalogueFileTests
{
    /// <summary>
    /// Relative pack addresses resolve against the folder of this address, so "packs/mill.zip" ends
    /// up below kivi/.
    /// </summary>
    private static readonly Uri Origin = new("https://packs.example/kivi/catalog.json");
    /// <summary>
    /// SHA-256 has 32 bytes, which makes 64 hex digits.
    /// </summary>
    private static readonly string Hash = new('a', 64);

    /// <summary>
    /// The arguments are inserted as raw JSON, so text must bring its own quotes and a test can
    /// pass null or a wrong type. Only sha is quoted by the template, and leaving it null gives the
    /// valid Hash.
    /// </summary>
    private static string Pack(string index = "3", string name = "\"mill\"", string size = "1000", string? sha = null, string address = "\"packs/mill.zip\"") =>
        $$"""{ "index": {{index}}, "name": {{name}}, "size": {{size}}, "sha256": "{{sha ?? Hash}}", "address": {{address}} }""";

    private static string Packs(params string[] packs) => $$"""{ "packs": [ {{string.Join(", ", packs)}} ] }""";

    [Fact]
    public void A_sound_catalogue_gives_its_entries_by_scene_index_with_addresses_resolved()
    {
        // The second pack has an upper-case hash and an absolute address. The hash must come back
        // in lower case, and the address must not be resolved against Origin.
        var json = Packs(Pack(), Pack(index: "6", name: "\"saloon\"", sha: new string('B', 64), address: "\"https://cdn.example/saloon.zip\""));

        var entries = CatalogueFile.Parse(Encoding.UTF8.GetBytes(json), Origin, new CatalogueOptions());

        Assert.Equal(new Uri("https://packs.example/kivi/packs/mill.zip"), entries[3].Address);
        Assert.Equal(1000, entries[3].Size);
        Assert.Equal(new string('b', 64), entries[6].Sha256);
        Assert.Equal(new Uri("https://cdn.example/saloon.zip"), entries[6].Address);
    }

    /// <summary>
    /// Each row pairs a catalogue with a piece of the message it must cause. The piece names the
    /// field where possible, so a catalogue refused for some other reason fails the test. The last
    /// rows repeat an index and a name; "MILL" against "mill" shows that names are compared without
    /// regard to case.
    /// </summary>
    public static TheoryData<string, string> Malformed() => new()
    {
        { "not json", "$" },
        { "{}", "'packs' is missing" },
        { """{ "packs": [ null ] }""", "'packs[0]'" },
        { Packs(Pack(index: "-1")), "'packs[0].index'" },
        { Packs(Pack(index: "\"3\"")), "index" },
        { Packs(Pack(name: "\"../up\"")), "'packs[0].name'" },
        { Packs(Pack(name: "\".hidden\"")), "'packs[0].name'" },
        { Packs(Pack(name: "null")), "'packs[0].name'" },
        { Packs(Pack(size: "0")), "'packs[0].size'" },
        { Packs(Pack(size: "99999999999999")), "'packs[0].size'" },
        { Packs(Pack(sha: "abc")), "'packs[0].sha256'" },
        { Packs(Pack(sha: new string('g', 64))), "'packs[0].sha256'" },
        { Packs(Pack(address: "\"\"")), "'packs[0].address'" },
        { Packs(Pack(address: "\"ftp://packs.example/mill.zip\"")), "'packs[0].address' the scheme 'ftp'" },
        { Packs(Pack(address: "\"http://packs.example/mill.zip\"")), "'packs[0].address' the scheme 'http'" },
        { Packs(Pack(address: "\"http://127.0.0.1:8080/mill.zip\"")), "loopback tests" },
        { Packs(Pack(address: "\"file:///etc/passwd\"")), "'packs[0].address' points at a local file" },
        { Packs(Pack(), Pack(name: "\"other\"")), "'packs[1].index' repeats 3" },
        { Packs(Pack(), Pack(index: "4", name: "\"MILL\"")), "'packs[1].name' repeats" },
        { """{ "packs": [], "extra": 1 }""", "extra" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_catalogue_is_refused_naming_the_field(string json, string named)
    {
        // Default options are used, so plain HTTP is refused here even for the local machine.
        var e = Assert.Throws<CatalogueFormatException>(() => CatalogueFile.Parse(Encoding.UTF8.GetBytes(json), Origin, new CatalogueOptions()));

        Assert.Contains(named, e.Message);
        Assert.Contains(Origin.ToString(), e.Message);
    }

    [Fact]
    public void Plain_http_to_the_loopback_address_is_allowed_only_when_asked_for()
    {
        var json = Encoding.UTF8.GetBytes(Packs(Pack(address: "\"http://127.0.0.1:8080/mill.zip\"")));

        // The same address is refused in the malformed rows. Only the option differs.
        var entries = CatalogueFile.Parse(json, Origin, new CatalogueOptions { AllowLoopbackHttp = true });

        Assert.Equal(8080, entries[3].Address.Port);
    }

    [Fact]
    public async Task A_catalogue_file_over_its_size_limit_is_refused_before_it_is_parsed()
    {
        using var folder = new TemporaryFolder();
        // Trailing spaces are valid JSON, so the 2000 added here leave the size, well over 1024
        // bytes, as the only reason to refuse the file.
        File.WriteAllText(folder.File("catalog.json"), Packs(Pack()) + new string(' ', 2000));

        var e = await Assert.ThrowsAsync<CatalogueFormatException>(() =>
            ContentCatalogue.LoadAsync(new Uri(folder.File("catalog.json")), folder.File("cache"), new CatalogueOptions { MaxCatalogueBytes = 1024 }));

        Assert.Contains("larger than the 1024 bytes", e.Message);
        // The refusal comes before the cache folder is created, so a bad catalogue leaves no trace
        // on disk.
        Assert.False(Directory.Exists(folder.File("cache")));
    }
}
