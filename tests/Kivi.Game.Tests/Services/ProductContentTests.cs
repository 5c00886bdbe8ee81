using Kivi.Game.Content;

namespace Kivi.Game.Tests.Services;

public sealed class ProductContentTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kivi-products-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_packs_are_six_or_more_chip_packs_then_three_or_more_diamond_packs_each_with_one_best_value()
    {
        var packs = ProductContent.Load().Packs;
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
        var key = change[..(change.IndexOf(':') + 1)];
        var lines = File.ReadAllLines(Path.Combine(ProductContent.Folder, "chips-500k.json")).ToList();
        var index = lines.FindIndex(l => l.TrimStart().StartsWith(key, StringComparison.Ordinal));
        if (index < 0) lines.Insert(1, "  " + change + ",");
        else lines[index] = "  " + change + (lines[index].TrimEnd().EndsWith(',') ? "," : "");
        File.WriteAllLines(Path.Combine(_folder, "pack.json"), lines);

        var error = Assert.Throws<ContentException>(() => ProductContent.Load(_folder));
        Assert.Contains(error.Problems, p => p.StartsWith(field, StringComparison.Ordinal));
    }
}
