using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The checked pack files: chip packs, then diamond packs, each in their configured order.</summary>
public sealed class ProductContent
{
    private ProductContent(IReadOnlyList<ProductFile> packs) => Packs = packs;

    public IReadOnlyList<ProductFile> Packs { get; }

    public static string Folder => Path.Combine(GameContent.Root, "products");

    /// <summary>The product assets for the purchase manager, in the packs' order.</summary>
    public List<KvIAPProduct> Assets() => Packs.Select(p => p.ToAsset()).ToList();

    /// <summary>The sandbox store's listings of the packs.</summary>
    public IReadOnlyList<SandboxListing> Listings() => Packs.Select(p => p.ToListing()).ToList();

    /// <summary>Loads every file of <paramref name="folder"/>; throws <see cref="ContentException"/> naming the
    /// file and field of the first file that does not hold together.</summary>
    public static ProductContent Load(string? folder = null, string? assetsRoot = null)
    {
        var files = Directory.GetFiles(folder ?? Folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var packs = files.Select(f => LoadFile(f, assetsRoot ?? GameContent.AssetsRoot))
            .OrderBy(p => p.IsDiamondPack)
            .ThenBy(p => p.order)
            .ToList();
        return new ProductContent(packs);
    }

    public static ProductFile LoadFile(string path, string assetsRoot)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.ProductFile);
        var problems = ProductValidator.Problems(file, assetsRoot);
        if (problems.Count > 0) throw new ContentException(path, problems);
        return file;
    }
}
