/*
 * Renders a finished sheet as plain text for the console. Format writes the figures that do not
 * depend on the bet first, then a table with one row per bet. The small helpers below it turn
 * shares into percentages or "1 in N" wording, and everything is formatted with the invariant
 * culture, so the output reads the same on any machine.
 */
using System.Globalization;
using System.Text;

namespace Kivi.Tools.ParSheets;

/// <summary>The whole game's figures as a text page, one row per bet.</summary>
public static class WholeGameText
{
    public static string Format(WholeGameSheet sheet)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"{sheet.machine}: whole game ({sheet.variant}, {sheet.volatility ?? "no volatility given"}), {sheet.spins:N0} paid spins, seed {sheet.seed}");
        text.AppendLine(c, $"  features               {(sheet.features.Length > 0 ? string.Join(", ", sheet.features) : "line wins only")}");
        text.AppendLine(c, $"  paid lines return      {Percent(sheet.paidLinesReturn)} (exact {Percent(sheet.exactLineReturn)})");
        text.AppendLine(c, $"  free games return      {Percent(sheet.freeGamesReturn)}");
        text.AppendLine(c, $"  hit frequency          {Share(sheet.hitFrequency)}");
        text.AppendLine(c, $"  3+ scatters            {OnceIn(sheet.scatterFrequency)} (exact 1 in {1 / sheet.exactScatterFrequency:0.0})");
        text.AppendLine(c, $"  free spins per bonus   {sheet.freeSpinsPerTrigger:0.00}");
        text.AppendLine(c, $"  {"bet",12}  {"return",9}  {"95 % CI",21}  {"chips",8}  {"σ",7}  {"VI",7}  wins ≥ {sheet.bigWinTrigger:0.##}×");
        foreach (var bet in sheet.bets)
            text.AppendLine(c, $"  {bet.bet,12:N0}  {Percent(bet.totalReturn),9}  {Percent(bet.returnLow),9} to {Percent(bet.returnHigh),9}  {Percent(bet.chipsReturn),8}  {bet.sigma,7:0.00}  {bet.volatilityIndex,7:0.00}  {OnceIn(bet.bigWinFrequency)}");
        return text.ToString();
    }

    public static string Percent(double value) => (value * 100).ToString("0.00", CultureInfo.InvariantCulture) + " %";

    private static string Share(Frequency f) =>
        string.Create(CultureInfo.InvariantCulture, $"{Percent(f.value)} (95 % CI {Percent(f.low)} to {Percent(f.high)})");

    /// <summary>
    /// Inverting a share swaps its bounds, so the high share gives the smaller number of spins:
    /// 0.01 with bounds 0.008 and 0.0125 prints "1 in 100.0 (CI 80 to 125)". A lower bound of 0
    /// prints ∞, and a share of 0 prints "never", which avoids dividing by zero.
    /// </summary>
    public static string OnceIn(Frequency f) => f.value > 0
        ? string.Create(CultureInfo.InvariantCulture, $"1 in {1 / f.value:0.0} (CI {1 / f.high:0} to {(f.low > 0 ? (1 / f.low).ToString("0", CultureInfo.InvariantCulture) : "∞")})")
        : "never";
}
