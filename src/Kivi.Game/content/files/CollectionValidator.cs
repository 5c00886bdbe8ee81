/*
 * Gathers the faults of one item in a new list, empty when it is valid; CollectionContent.Load
 * adds its duplicate-order check to that list and throws if it holds anything.
 */
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Checks a collection file: a title, art that lies inside the assets folder and exists, and prices.</summary>
public static class CollectionValidator
{
    public static List<string> Problems(CollectionFile item, ContentSource source)
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(item.title)) problems.Add("title: an item needs a title.");
        // The string enum converter also accepts plain numbers, so an undefined value can get this
        // far.
        if (!Enum.IsDefined(item.category)) problems.Add($"category: {item.category} is not a category.");
        if (!Enum.IsDefined(item.rarity)) problems.Add($"rarity: {item.rarity} is not a rarity.");
        if (item.order < 1) problems.Add($"order: {item.order} must be 1 or more.");
        AssetPath.Check("frame", item.frame, source, problems);
        AssetPath.Check("img", item.img, source, problems);
        // NaN < 0 is false, so the sign test alone would let NaN pass.
        if (!float.IsFinite(item.chipPrice) || item.chipPrice < 0) problems.Add($"chipPrice: {item.chipPrice} must be 0 or more.");
        if (item.diamondPrice < 0) problems.Add($"diamondPrice: {item.diamondPrice} must be 0 or more.");
        return problems;
    }
}
