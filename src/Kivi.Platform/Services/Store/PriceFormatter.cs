using System.Globalization;

namespace Kivi.Platform;

/// <summary>
/// Formats a price the way the player's locale writes money (digit grouping, decimal mark, where the symbol
/// goes) with the symbol and decimal places of the currency the price is in.
/// </summary>
public static class PriceFormatter
{
    public static string Format(decimal price, string currencyCode, CultureInfo culture)
    {
        var format = (NumberFormatInfo)culture.NumberFormat.Clone();
        var home = CultureOfCurrency(currencyCode, culture);
        if (home is null)
        {
            format.CurrencySymbol = currencyCode;
        }
        else
        {
            format.CurrencySymbol = home.NumberFormat.CurrencySymbol;
            format.CurrencyDecimalDigits = home.NumberFormat.CurrencyDecimalDigits;
        }
        return price.ToString("C", format);
    }

    // The player's own culture when it uses the currency, so its own symbol spelling wins ("€" vs "EUR").
    private static CultureInfo? CultureOfCurrency(string currencyCode, CultureInfo preferred)
    {
        if (CurrencyOf(preferred) == currencyCode) return preferred;
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            if (CurrencyOf(culture) == currencyCode) return culture;
        }
        return null;
    }

    private static string? CurrencyOf(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || culture.Name.Length == 0) return null;
        try
        {
            return new RegionInfo(culture.Name).ISOCurrencySymbol;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
