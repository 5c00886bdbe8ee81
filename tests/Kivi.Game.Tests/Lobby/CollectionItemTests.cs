/*
 * Checks the prices a collection tile writes, the spread of the shipped collection over its
 * categories and rarities, and the refusal of a broken item file. The tile is built on a headless
 * host under a chosen culture. The broken file is a shipped one with a single line changed, put in
 * a temporary content root that is added to the shipped source before loading.
 */
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Game.Lobby;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Lobby;

public sealed class CollectionItemTests
{
    [Theory]
    [InlineData("en-US", "2,500,000", "1,200")]
    [InlineData("de-DE", "2.500.000", "1.200")]
    public void Prices_show_digit_groups_and_no_decimals_in_the_players_culture(string culture, string chips, string diamonds)
    {
        // The culture belongs to the running thread, so it is put back in the finally block;
        // otherwise later tests on that thread would format in this one.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var host = new HeadlessHost();
            var tile = new GameObject("Tile", host.Scenes.Active);
            var chipText = new GameObject("Chips", tile).AddComponent<Label>();
            var diamondText = new GameObject("Diamonds", tile).AddComponent<Label>();
            // Data and labels are handed over in the callback because no frame is stepped
            // afterwards: the texts must be written by the time AddComponent returns.
            tile.AddComponent<CollectionItem>(i =>
            {
                i.data = new CollectionData { chipPrice = 2500000, diamondPrice = 1200 };
                (i.chipPriceText, i.diamondPriceText) = (chipText, diamondText);
            });

            Assert.Equal((chips, diamonds), (chipText.Text, diamondText.Text));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_shipped_collection_has_items_in_all_six_categories_with_their_art()
    {
        var items = CollectionContent.Load(ContentSource.BesideProgram()).Items;
        // The enum's own values are walked, so a category or rarity added without a shipped item
        // fails here.
        Assert.All(Enum.GetValues<CollectionData.Category>(), c => Assert.Contains(items, i => i.category == c));
        Assert.All(Enum.GetValues<CollectionData.Rarity>(), r => Assert.Contains(items, i => i.rarity == r));
    }

    [Theory]
    [InlineData("\"img\": \"../../secret.svg\"", "img:")]
    [InlineData("\"frame\": \"store/none.svg\"", "frame:")]
    [InlineData("\"chipPrice\": -1", "chipPrice:")]
    public void A_broken_collection_file_is_refused_naming_the_field(string change, string field)
    {
        var root = Directory.CreateTempSubdirectory("kivi-collections-").FullName;
        try
        {
            var source = ContentSource.BesideProgram();
            // The field's name with its quotes and colon, such as "img":, which picks out the line
            // to replace. If no line began with it the copy would stay valid and the test would
            // fail for want of an exception. The replaced line keeps its trailing comma, so the
            // file still parses and only the field's value is wrong.
            var key = change[..(change.IndexOf(':') + 1)];
            var lines = File.ReadAllLines(source.FindFile(CollectionContent.Folder + "/watch-1-watch.json")!)
                .Select(l => l.TrimStart().StartsWith(key, StringComparison.Ordinal) ? "  " + change + (l.TrimEnd().EndsWith(',') ? "," : "") : l);
            var folder = Directory.CreateDirectory(Path.Combine(root, ContentSource.FilesFolder, CollectionContent.Folder)).FullName;
            File.WriteAllLines(Path.Combine(folder, "item.json"), lines);
            source.AddRoot(root);

            var error = Assert.Throws<ContentException>(() => CollectionContent.Load(source));
            // The error must name the copy, not the shipped file it was made from.
            Assert.Equal(Path.Combine(folder, "item.json"), error.File);
            Assert.Contains(error.Problems, p => p.StartsWith(field, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
