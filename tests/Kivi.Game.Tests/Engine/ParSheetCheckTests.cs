using Kivi.Game.Content;
using Kivi.Tools.ParSheets;

namespace Kivi.Game.Tests.Engine;

public class ParSheetCheckTests
{
    /// <summary>A medium sheet that meets every target: 96 % at the smallest bet, 94.5 % at the largest.</summary>
    private static WholeGameSheet Medium(double smallBetReturn = 0.96, double largeBetReturn = 0.945, double hits = 0.33,
        double scatter = 1 / 190.0, double bigWins = 1 / 80.0, string? volatility = MachineVolatility.Medium) => new()
        {
            machine = "Test",
            volatility = volatility,
            bigWinTrigger = 7,
            exactScatterFrequency = scatter,
            hitFrequency = new Frequency(hits, hits, hits),
            bets =
        [
            new BetFigures { bet = 5000, totalReturn = smallBetReturn, returnLow = smallBetReturn - 0.005, returnHigh = smallBetReturn + 0.005, volatilityIndex = 9, bigWinFrequency = new Frequency(bigWins, bigWins, bigWins) },
            new BetFigures { bet = 20000000, totalReturn = largeBetReturn, returnLow = largeBetReturn - 0.005, returnHigh = largeBetReturn + 0.005, volatilityIndex = 9, bigWinFrequency = new Frequency(bigWins, bigWins, bigWins) },
        ],
        };

    public static TheoryData<string, WholeGameSheet, string?> Sheets() => new()
    {
        { "in band", Medium(), null },
        { "too generous at the smallest bet", Medium(smallBetReturn: 0.976), "return at bet 5000" },
        { "too mean at the largest bet", Medium(largeBetReturn: 0.934), "return at bet 20000000" },
        { "scatters too rare", Medium(scatter: 1 / 260.0), "scatters come once in 260" },
        { "scatters too common", Medium(scatter: 1 / 130.0), "scatters come once in 130" },
        { "big wins too common", Medium(bigWins: 1 / 50.0), "once in 50 spins at bet 5000" },
        { "hits too rare", Medium(hits: 0.2), "hit frequency" },
        { "high without the spread", Medium(largeBetReturn: 0.945, smallBetReturn: 0.95, hits: 0.25, scatter: 1 / 250.0, volatility: MachineVolatility.High), "volatility index" },
        { "no volatility", Medium(volatility: null), "gives no volatility" },
        { "out of band but not shown to be", Medium(smallBetReturn: 0.974), null },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void The_check_holds_a_sheet_to_its_volatilitys_targets(string name, WholeGameSheet sheet, string? problem)
    {
        var problems = VolatilityTargets.Problems(sheet);
        if (problem is null) Assert.True(problems.Count == 0, $"{name}: {string.Join(" ", problems)}");
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void The_summary_goes_stale_when_the_mathematics_changes_and_not_when_the_looks_do()
    {
        var machine = TestMachineFile.Load();
        var file = new ParSheetsFile { machines = [new MachineParSheet { machine = machine.Name, fingerprint = MathFingerprint.Of(machine) }] };
        Assert.Empty(ParSheetsSummary.Stale(file, [machine]));

        var recoloured = TestMachineFile.Load(json => json["symbols"]![2]!["glyphColor"] = "#000000");
        Assert.Empty(ParSheetsSummary.Stale(file, [recoloured]));

        var reweighed = TestMachineFile.Load(json => json["percents"]![0]!["percent"] = 6);
        var repaid = TestMachineFile.Load(json => json["symbols"]![3]!["reward"]![2] = 10);
        Assert.Single(ParSheetsSummary.Stale(file, [reweighed]));
        Assert.Single(ParSheetsSummary.Stale(file, [repaid]));
        Assert.Contains("has no sheet", Assert.Single(ParSheetsSummary.Stale(new ParSheetsFile(), [machine])));
    }

    [Fact]
    public void A_volatility_the_game_does_not_know_is_refused_at_load()
    {
        var e = Assert.Throws<ContentException>(() => TestMachineFile.Load(json => json["volatility"] = "wild"));
        Assert.Contains("volatility: 'wild'", e.Message);
    }
}
