using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// content/offers.json: the special-offer pager's pages. Checked against the packs at load, so that an offer
/// whose pack was renamed or removed stops the start with the field named, not the store's build.
/// </summary>
public sealed class OffersFile
{
    public OfferEntry[] offers = [];

    public const string FileName = "offers.json";

    public static OffersFile Load(ContentSource source, ProductContent products) => Load(products, ContentJson.Find(source, FileName));

    public static OffersFile Load(ProductContent products, string path)
    {
        var file = ContentJson.Read(path, ContentJsonContext.Default.OffersFile);
        var problems = Problems(file, products);
        return problems.Count == 0 ? file : throw new ContentException(path, problems);
    }

    /// <summary>The pack <paramref name="offer"/> sells; every offer of a loaded file has one.</summary>
    public static ProductFile PackOf(OfferEntry offer, ProductContent products) =>
        products.Packs.First(p => p.productId == offer.productId);

    private static List<string> Problems(OffersFile file, ProductContent products)
    {
        var problems = new List<string>();
        if (file.offers.Length == 0) problems.Add("offers: the pager needs at least one offer.");
        for (var i = 0; i < file.offers.Length; i++)
        {
            var offer = file.offers[i];
            if (string.IsNullOrWhiteSpace(offer.headline)) problems.Add($"offers[{i}].headline: missing.");
            if (string.IsNullOrWhiteSpace(offer.tagline)) problems.Add($"offers[{i}].tagline: missing.");
            if (!products.Packs.Any(p => p.productId == offer.productId))
                problems.Add($"offers[{i}].productId: '{offer.productId}' is not the productId of any pack in content/products.");
        }
        return problems;
    }
}
