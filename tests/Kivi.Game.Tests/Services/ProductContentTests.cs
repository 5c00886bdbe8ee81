/*
 * Checks the product pack files from both sides: the shipped set must have the expected order and
 * best values, and a damaged file must be refused with a useful error. Each damaged case changes
 * one line of a shipped pack, writes the result under a temporary root and adds that root to the
 * content source. Dispose deletes the root.
 */
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

public sealed class ProductContentTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kivi-products-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_shipped_packs_are_six_or_more_chip_packs_then_three_or_more_diamond_packs_each_with_one_best_value()
    {
        var packs = ProductContent.Load(ContentSource.BesideProgram()).Packs;
        // Takes packs up to the first diamond pack and treats the rest as diamonds. A chip pack
        // placed after a diamond pack therefore lands in the second list and fails the Assert.All
        // below.
        var chips = packs.TakeWhile(p => !p.IsDiamondPack).ToList();
        var diamonds = packs.Skip(chips.Count).ToList();

        Assert.True(chips.Count >= 6 && diamonds.Count >= 3);
        Assert.All(diamonds, p => Assert.True(p.IsDiamondPack));
        Assert.Single(chips, p => p.bestValue);
        Assert.Single(diamonds, p => p.bestValue);
        Assert.Equal(packs.Count, packs.Select(p => p.productId).Distinct().Count());
    }

    [Theory]
    [InlineData("\"productId\": \"kivi chips\"", "productId:")]
    [InlineData("\"total\": \"500000\"", "total:")]
    [InlineData("\"total\": \"400 000\"", "total:")]
    [InlineData("\"price\": 0", "price:")]
    [InlineData("\"currency\": \"dollars\"", "currency:")]
    [InlineData("\"coins\": 0", "coins, diamonds:")]
    [InlineData("\"colour\": \"red\"", "$")]
    public void A_broken_pack_file_is_refused_naming_the_field(string change, string field)
    {
        // The text up to and including the first colon, so "total": "500000" gives "total": and
        // finds the line to replace.
        var key = change[..(change.IndexOf(':') + 1)];
        var source = ContentSource.BesideProgram();
        var lines = File.ReadAllLines(source.FindFile(ProductContent.Folder + "/chips-500k.json")!).ToList();
        var index = lines.FindIndex(l => l.TrimStart().StartsWith(key, StringComparison.Ordinal));
        // A key the file lacks is inserted as the second line. A replaced line keeps or omits its
        // trailing comma as before, so the JSON stays well formed and only the field's content is
        // at fault.
        if (index < 0) lines.Insert(1, "  " + change + ",");
        else lines[index] = "  " + change + (lines[index].TrimEnd().EndsWith(',') ? "," : "");
        var folder = Directory.CreateDirectory(Path.Combine(_root, ContentSource.FilesFolder, ProductContent.Folder)).FullName;
        File.WriteAllLines(Path.Combine(folder, "pack.json"), lines);
        source.AddRoot(_root);

        var error = Assert.Throws<ContentException>(() => ProductContent.Load(source));
        // The error must name the damaged copy, which rules out a complaint about a shipped pack.
        // Other problems may be listed beside the expected one.
        Assert.Equal(Path.Combine(folder, "pack.json"), error.File);
        Assert.Contains(error.Problems, p => p.StartsWith(field, StringComparison.Ordinal));
    }
}
