using System.Globalization;
using System.Text;

namespace Kivi.Tools.ParSheets;

/// <summary>docs/parsheets.md: one row per machine, made by the tool from its simulations.</summary>
public static class ParSheetTable
{
    public const string RelativePath = "docs/parsheets.md";

    public static string Markdown(IReadOnlyList<WholeGameSheet> sheets)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine("# The machines' par sheets");
        text.AppendLine();
        text.AppendLine("Made by `Kivi.Tools parsheet --all --write . --spins 10000000` from the repository's folder; do not edit by hand. Every figure is over the total bet, for a paid");
        text.AppendLine("spin with the bonus and free games it starts. The bonuses' chips are fixed amounts, so the return is given at the");
        text.AppendLine("smallest and at the largest bet a player can choose; the shares are those at the smallest bet. The mill spins all");
        text.AppendLine("its turns, the graveyard is picked at random, and the gamble is fair and adds nothing.");
        text.AppendLine();
        if (sheets.Count > 0)
        {
            var first = sheets[0];
            text.AppendLine(c, $"Simulated with {first.spins:N0} paid spins per machine, seed {first.seed}; the intervals are 95 % confidence intervals.");
            text.AppendLine();
        }
        text.AppendLine("| machine | variant | lines | volatility | return at the smallest bet | return at the largest bet | paid lines | free games | chips | hit frequency | VI | 3+ scatters | wins ≥ 7× |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var sheet in sheets)
        {
            var (low, high) = (sheet.bets[0], sheet.bets[^1]);
            var total = low.totalReturn;
            text.AppendLine(c, $"| {sheet.machine} | {sheet.variant} | {sheet.lines} | {sheet.volatility ?? "—"} | {WithCi(low)} | {WithCi(high)} | {Share(sheet.paidLinesReturn, total)} | {Share(sheet.freeGamesReturn, total)} | {Share(low.chipsReturn, total)} | {WholeGameText.Percent(sheet.hitFrequency.value)} | {low.volatilityIndex:0.0} | 1 in {1 / sheet.exactScatterFrequency:0} | 1 in {1 / low.bigWinFrequency.value:0} |");
        }
        return text.ToString();
    }

    private static string WithCi(BetFigures bet) =>
        string.Create(CultureInfo.InvariantCulture, $"{WholeGameText.Percent(bet.totalReturn)} ({WholeGameText.Percent(bet.returnLow)} – {WholeGameText.Percent(bet.returnHigh)}) at {bet.bet:N0}");

    private static string Share(double part, double total) => total > 0 ? (part / total).ToString("0.0 %", CultureInfo.InvariantCulture) : "—";
}
