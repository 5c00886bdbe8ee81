namespace Kivi.Game.Content;

/// <summary>One page of the special-offer pager as content/offers.json gives it.</summary>
public sealed class OfferEntry
{
    public string headline = "";
    public string tagline = "";

    /// <summary>The pack the page sells, by its productId in content/products.</summary>
    public string productId = "";
}
