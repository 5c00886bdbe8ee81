using System.Globalization;
using Kivi.Game.Content;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// The mathematics targets of each volatility, and the check of a sheet against them. The return must hold at
/// every bet a player can choose; as it only falls with the bet, the smallest and the largest bet bound it.
/// The scatter rate is taken from the exact odds. The return and the big-win rate are simulated, and the bonuses
/// make them noisy: they fail when their 95 % confidence interval lies wholly outside the band, so a short run
/// finds a machine that is off without failing one that is in band by chance, and a long run checks closely.
/// The hit frequency, whose interval is narrow, is held by its estimate.
/// </summary>
public sealed record VolatilityTargets(double LowestReturn, double HighestReturn, double LeastHits, double MostHits,
    double ScatterOnceIn, double LeastVolatilityIndex)
{
    /// <summary>How far the scatter rate may stray from its target, either way, as a factor of the spins between triggers.</summary>
    public const double ScatterTolerance = 1.25;

    /// <summary>A win of at least the big-win trigger comes once in this many spins, at every bet.</summary>
    public const double BigWinEarliest = 60;
    public const double BigWinLatest = 150;

    public static VolatilityTargets? For(string? volatility) => volatility switch
    {
        MachineVolatility.Low => new(0.955, 0.97, 0.33, 0.47, 120, 0),
        MachineVolatility.Medium => new(0.94, 0.97, 0.25, 0.40, 180, 0),
        MachineVolatility.High => new(0.94, 0.955, 0.18, 0.32, 250, 10),
        _ => null,
    };

    /// <summary>Every way <paramref name="sheet"/> misses its volatility's targets, one line each; none when it meets them.</summary>
    public static List<string> Problems(WholeGameSheet sheet)
    {
        var problems = new List<string>();
        if (For(sheet.volatility) is not { } targets)
        {
            problems.Add($"{sheet.machine}: its file gives no volatility ({string.Join(", ", MachineVolatility.Names)}), so it has no targets.");
            return problems;
        }
        targets.Check(sheet, problems);
        return problems;
    }

    private void Check(WholeGameSheet sheet, List<string> problems)
    {
        var c = CultureInfo.InvariantCulture;
        var name = $"{sheet.machine} ({sheet.volatility})";
        foreach (var bet in sheet.bets)
        {
            if (bet.returnHigh < LowestReturn || bet.returnLow > HighestReturn)
                problems.Add(string.Create(c, $"{name}: the return at bet {bet.bet} is {bet.totalReturn:P2}, outside {LowestReturn:P1} to {HighestReturn:P1}."));
            var bigWinOnceIn = 1 / bet.bigWinFrequency.value;
            if (1 / bet.bigWinFrequency.high > BigWinLatest || 1 / bet.bigWinFrequency.low < BigWinEarliest)
                problems.Add(string.Create(c, $"{name}: wins of {sheet.bigWinTrigger}× come once in {bigWinOnceIn:0} spins at bet {bet.bet}, outside {BigWinEarliest} to {BigWinLatest}."));
            if (bet.volatilityIndex < LeastVolatilityIndex)
                problems.Add(string.Create(c, $"{name}: the volatility index at bet {bet.bet} is {bet.volatilityIndex:0.0}, below {LeastVolatilityIndex}."));
        }
        var hits = sheet.hitFrequency.value;
        if (hits < LeastHits || hits > MostHits)
            problems.Add(string.Create(c, $"{name}: the hit frequency is {hits:P1}, outside {LeastHits:P0} to {MostHits:P0}."));
        var scatterOnceIn = 1 / sheet.exactScatterFrequency;
        if (!(scatterOnceIn >= ScatterOnceIn / ScatterTolerance && scatterOnceIn <= ScatterOnceIn * ScatterTolerance))
            problems.Add(string.Create(c, $"{name}: three or more scatters come once in {scatterOnceIn:0} spins, not about once in {ScatterOnceIn}."));
    }
}
