using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>The checked pack files: chip packs, then diamond packs, each in their configured order.</summary>
public sealed class ProductContent
{
    private ProductContent(IReadOnlyList<ProductFile> packs) => Packs = packs;

    public IReadOnlyList<ProductFile> Packs { get; }

    public const string Folder = "products";

    /// <summary>The product assets for the purchase manager, in the packs' order.</summary>
    public List<KvIAPProduct> Assets() => Packs.Select(p => p.ToAsset()).ToList();

    /// <summary>The sandbox store's listings of the packs.</summary>
    public IReadOnlyList<SandboxListing> Listings() => Packs.Select(p => p.ToListing()).ToList();

    /// <summary>Loads every pack file of the content roots; throws <see cref="ContentException"/> naming the
    /// file and field of the first file that does not hold together.</summary>
    public static ProductContent Load(ContentSource source)
    {
        var packs = source.Files(Folder).Select(f => LoadFile(f, source))
            .OrderBy(p => p.IsDiamondPack)
            .ThenBy(p => p.order)
            .ToList();
        return new ProductContent(packs);
    }

    public static ProductFile LoadFile(string path, ContentSource source)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.ProductFile);
        var problems = ProductValidator.Problems(file, source);
        if (problems.Count > 0) throw new ContentException(path, problems);
        return file;
    }
}
