/*
 * Renders one machine's par sheet as aligned plain text, ending in a newline. Format writes the
 * exact figures first, then adds the simulated ones and the verdict on their agreement only when
 * the sheet holds a simulation. It computes no statistics itself: Percent and Odds just turn
 * fractions into text.
 */
using System.Globalization;
using System.Text;

namespace Kivi.Tools.ParSheets;

/// <summary>The par sheet as a text page.</summary>
public static class ParSheetText
{
    public static string Format(ParSheet sheet)
    {
        // Passed to each formatted line so that decimal points and digit grouping don't follow the
        // user's locale.
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"{sheet.machine}: base game at line bet 1, total bet {sheet.totalBet:0} on {sheet.lines} lines");
        text.AppendLine();
        text.AppendLine("Exact");
        text.AppendLine(c, $"  line return            {Percent(sheet.exactReturn)}");
        text.AppendLine("  share of the return by kind");
        foreach (var (kind, share) in sheet.shareByKind.OrderByDescending(p => p.Value))
            text.AppendLine(c, $"    {kind,-14} {Percent(share),9}");
        text.AppendLine(c, $"  3 scatters             {Odds(sheet.scatters3)}");
        text.AppendLine(c, $"  4 scatters             {Odds(sheet.scatters4)}");
        text.AppendLine(c, $"  5 or more scatters     {Odds(sheet.scatters5OrMore)}");
        // A null frequency means it was not computed, so words are printed instead of a misleading
        // 0 %.
        text.AppendLine(c, $"  hit frequency          {(sheet.exactHitFrequency is { } hit ? Percent(hit) : "not computed for these lines and rules")}");
        if (sheet.simulation is { } sim)
        {
            text.AppendLine();
            text.AppendLine(c, $"Simulation ({sim.spins:N0} spins, seed {sim.seed}{(sim.partial ? ", PARTIAL: stopped before the end" : "")})");
            text.AppendLine(c, $"  return                 {Percent(sim.meanReturn)}   95 % CI {Percent(sim.returnLow)} to {Percent(sim.returnHigh)}");
            text.AppendLine(c, $"  hit frequency          {Percent(sim.hitFrequency)}");
            text.AppendLine(c, $"  σ of win ÷ total bet   {sim.sigma:0.000}");
            text.AppendLine(c, $"  volatility index       {sim.volatilityIndex:0.000} (1.645 σ)");
            text.AppendLine(c, $"  wins ≥ {sheet.bigWinTrigger:0.##} × total bet  {Odds(sim.bigWinFrequency)}");
            // Comparable with the sum of the three exact scatter rows above, not with any one of
            // them.
            text.AppendLine(c, $"  3+ scatters            {Odds(sim.scatterFrequency)}");
            text.AppendLine();
            text.AppendLine(sheet.agrees
                ? "Check: the exact return lies inside the simulation's 95 % confidence interval."
                : "Check FAILED: the exact return lies outside the simulation's 95 % confidence interval.");
        }
        return text.ToString();
    }

    /// <summary>
    /// Takes a fraction, not a percentage: 0.9512 gives "95.120 %".
    /// </summary>
    private static string Percent(double value) => (value * 100).ToString("0.000", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// A chance of 0.008 gives "0.8000 % (1 in 125.0)"; zero gives "never", which avoids dividing
    /// by it.
    /// </summary>
    private static string Odds(double p) => p > 0
        ? string.Create(CultureInfo.InvariantCulture, $"{p * 100:0.0000} % (1 in {1 / p:0.0})")
        : "never";
}
