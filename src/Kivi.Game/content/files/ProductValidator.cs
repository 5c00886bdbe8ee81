/*
 * Runs a pack through independent checks and returns their messages as a list, empty when the pack
 * passes, so one load can report several mistakes at once. ProductContent.LoadFile turns a list
 * that is not empty into a ContentException. The generated patterns fix the form of identifiers,
 * currency codes and totals, and CheckTotal also compares the written total with the credited
 * amount.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>Checks a pack file: an identifier a store accepts, something to credit, a card amount that says
/// what is credited, a price, and its card's picture.</summary>
public static partial class ProductValidator
{
    public static List<string> Problems(ProductFile pack, ContentSource source)
    {
        var problems = new List<string>();
        if (!StoreId().IsMatch(pack.productId))
            problems.Add("productId: letters, digits, '.', '_' or '-', 1 to 100 characters.");
        if (!float.IsFinite(pack.coins) || pack.coins < 0) problems.Add($"coins: {pack.coins} must be 0 or more.");
        if (pack.diamonds < 0) problems.Add($"diamonds: {pack.diamonds} must be 0 or more.");
        if (pack.coins == 0 && pack.diamonds == 0) problems.Add("coins, diamonds: a pack credits chips or diamonds.");
        CheckTotal(pack, problems);
        if (pack.order < 1) problems.Add($"order: {pack.order} must be 1 or more.");
        if (pack.price <= 0) problems.Add($"price: {pack.price} must be above 0.");
        if (!CurrencyCode().IsMatch(pack.currency)) problems.Add($"currency: '{pack.currency}' is not an ISO 4217 code.");
        if (string.IsNullOrWhiteSpace(pack.title)) problems.Add("title: the store lists the pack under a title.");
        AssetPath.Check("art", pack.art, source, problems);
        return problems;
    }

    private static void CheckTotal(ProductFile pack, List<string> problems)
    {
        // Chips take precedence: a pack with both chips and diamonds is compared by its chips
        // alone, as ShownTotal displays it.
        var credited = pack.IsDiamondPack ? pack.diamonds : pack.coins;
        // The pattern settles the grouping and the parse settles the range. "500 000" passes,
        // "500000" fails the pattern, and "3 000 000 000" fits the pattern but overflows int, so
        // it gets the same message.
        if (!Total().IsMatch(pack.total)
            || !int.TryParse(pack.total.Replace(" ", ""), NumberStyles.None, CultureInfo.InvariantCulture, out var total))
            problems.Add($"total: '{pack.total}' must be a whole number, digit groups separated by single spaces.");
        else if (total != credited)
            problems.Add($"total: '{pack.total}' differs from the {credited} the pack credits.");
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,100}$")]
    private static partial Regex StoreId();

    [GeneratedRegex("^[A-Z]{3}$")]
    private static partial Regex CurrencyCode();

    [GeneratedRegex("^[0-9]{1,3}( [0-9]{3})*$")]
    private static partial Regex Total();
}
