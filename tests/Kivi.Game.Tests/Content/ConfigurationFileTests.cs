/*
 * Loads the JSON configuration files shipped beside the program, and feeds the same loaders broken
 * files to see them refused. Each broken case writes its text to one temporary file and expects a
 * ContentException that carries that file's path and mentions the faulty field or place. The
 * expected texts are fragments, so the wording around them may change.
 */
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Content;

public class ConfigurationFileTests : IDisposable
{
    /// <summary>
    /// Only a name so far: the file appears when a test writes to it, and the GUID keeps parallel
    /// tests apart.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"kivi-config-{Guid.NewGuid():N}.json");

    /// <summary>
    /// File.Delete does nothing when the file is absent, so tests that never write it can be
    /// disposed of too.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_level_curve_and_advertising_files_load()
    {
        Assert.Equal(10_000f, LevelCurveFile.Load(ContentSource.BesideProgram()).Threshold(1));
        Assert.NotEmpty(AdvertisingFile.Load(ContentSource.BesideProgram()).houseAds);
    }

    [Fact]
    public void The_shipped_offers_each_sell_a_shipped_pack()
    {
        var products = ProductContent.Load(ContentSource.BesideProgram());
        var offers = OffersFile.Load(ContentSource.BesideProgram(), products).offers;

        Assert.Equal(3, offers.Length);
        // PackOf must resolve each offer to the product with the offer's own id, not to some
        // fallback.
        Assert.All(offers, offer => Assert.Equal(offer.productId, OffersFile.PackOf(offer, products).productId));
    }

    /// <summary>
    /// In turn: a product that is not sold, no offers at all, a blank headline, and a misspelt
    /// field name, which must be reported rather than ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "offers": [ { "headline": "VAULT", "tagline": "Chips", "productId": "kivi.chips.61m" } ] }""", "offers[0].productId: 'kivi.chips.61m'")]
    [InlineData("""{ "offers": [] }""", "offers: the pager needs")]
    [InlineData("""{ "offers": [ { "headline": " ", "tagline": "Chips", "productId": "kivi.chips.60m" } ] }""", "offers[0].headline")]
    [InlineData("""{ "offers": [ { "headline": "VAULT", "tagline": "Chips", "product": "kivi.chips.60m" } ] }""", "product")]
    public void Offers_that_cannot_be_sold_are_refused_naming_the_file_and_the_field(string json, string mentioned)
    {
        File.WriteAllText(_file, json);
        var error = Assert.Throws<ContentException>(() => OffersFile.Load(ProductContent.Load(ContentSource.BesideProgram()), _file));
        Assert.Equal(_file, error.File);
        Assert.Contains(mentioned, error.Message);
    }

    [Fact]
    public void The_shipped_downloadable_scenes_put_the_saloon_at_index_6()
    {
        var downloads = DownloadableScenesFile.Load(ContentSource.BesideProgram());
        Assert.Equal("GrandSaloon", downloads.SceneAt(6));
        Assert.Equal(6, downloads.IndexOf("GrandSaloon"));
        // A scene that is not in the list gives −1 instead of an exception.
        Assert.Equal(-1, downloads.IndexOf("Classic"));
    }

    /// <summary>
    /// An index or a scene may occur once, and names count as equal whatever their case. The name
    /// also becomes the pack's file name, so one that climbs out of the folder, such as ../Classic,
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": [ { "index": -1, "scene": "GrandSaloon" } ] }""", "scenes[0].index: must be 0")]
    [InlineData("""{ "scenes": [ { "index": 6, "scene": "A" }, { "index": 6, "scene": "B" } ] }""", "scenes[1].index: 6 is listed twice")]
    [InlineData("""{ "scenes": [ { "index": 1, "scene": "Haunted" }, { "index": 2, "scene": "haunted" } ] }""", "scenes[1].scene: 'haunted' is listed twice")]
    [InlineData("""{ "scenes": [ { "index": 6, "scene": "../Classic" } ] }""", "scenes[0].scene: must be 1 to 64 letters")]
    [InlineData("""{ "scenes": [ { "index": 6, "scene": "" } ] }""", "scenes[0].scene")]
    [InlineData("""{ "scenes": [ { "index": 6, "name": "GrandSaloon" } ] }""", "name")]
    public void A_downloadable_scene_list_that_could_mix_up_packs_is_refused_naming_the_field(string json, string mentioned)
    {
        File.WriteAllText(_file, json);
        var error = Assert.Throws<ContentException>(() => DownloadableScenesFile.Load(_file));
        Assert.Equal(_file, error.File);
        Assert.Contains(mentioned, error.Message);
    }

    /// <summary>
    /// Each level must need more than the one before. With 1e15 and 1e-9 the growth is positive but
    /// lost in rounding: neighbouring single-precision numbers there lie about 67 million apart,
    /// while a billionth of 1e15 is one million. The row without a comma is not valid JSON, so it
    /// is reported by line instead of by field.
    /// </summary>
    [Theory]
    [InlineData("""{ "power": 0, "increasePercent": 0.5 }""", "level 1")]
    [InlineData("""{ "power": 100, "increasePercent": -0.5 }""", "level 2")]
    [InlineData("""{ "power": 100, "increasePercent": 0 }""", "level 2")]
    [InlineData("""{ "power": 1e15, "increasePercent": 1e-9 }""", "no more than level 1")]
    [InlineData("""{ "power": 1e30, "increasePercent": 0.5 }""", "level 1")]
    [InlineData("""{ "power": 100 "increasePercent": 0.5 }""", "line 1")]
    [InlineData("""{ "power": 100, "increase": 0.5 }""", "increase")]
    public void A_level_curve_that_cannot_work_is_refused_naming_the_file_and_the_field(string json, string mentioned)
    {
        File.WriteAllText(_file, json);
        var error = Assert.Throws<ContentException>(() => LevelCurveFile.Load(_file));
        Assert.Equal(_file, error.File);
        Assert.Contains(mentioned, error.Message);
    }
}
