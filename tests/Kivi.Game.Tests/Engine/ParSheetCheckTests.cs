/*
 * Exercises the par-sheet tooling from three sides. Hand-made sheets go through the volatility
 * targets, which answer with a list of problems. Machine fingerprints go through the staleness
 * check, which compares a stored summary with loaded machines. Whole commands run in-process
 * through a helper that captures exit code and text. The commands given a folder to write to get a
 * temporary one that is deleted in a finally block, while shipped machines are read from the
 * content beside the program.
 */
using System.Text.Json;
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Tools;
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

    /// <summary>
    /// Most rows move one figure of the passing sheet and name a fragment of the complaint expected
    /// for it. The last row shows that the interval counts and not the bare figure: 0.974 spans
    /// 0.969 to 0.979 and passes, while 0.976 spans 0.971 to 0.981 and is reported.
    /// </summary>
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
        // Without an expected problem the list must be empty. With one, a single matching entry is
        // enough, so a sheet that also misses another target still passes here.
        var problems = VolatilityTargets.Problems(sheet);
        if (problem is null) Assert.True(problems.Count == 0, $"{name}: {string.Join(" ", problems)}");
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void The_summary_goes_stale_when_the_mathematics_changes_and_not_when_the_looks_do()
    {
        // The summary is built in memory from this machine's own fingerprint, so the first check
        // has to find nothing stale before the edits below can prove anything.
        var machine = TestMachineFile.Load();
        var file = new ParSheetsFile { machines = [new MachineParSheet { machine = machine.Name, fingerprint = MathFingerprint.Of(machine) }] };
        Assert.Empty(ParSheetsSummary.Stale(file, [machine]));

        // A glyph colour is not part of the fingerprint, so the old sheet still fits the edited
        // machine.
        var recoloured = TestMachineFile.Load(json => json["symbols"]![2]!["glyphColor"] = "#000000");
        Assert.Empty(ParSheetsSummary.Stale(file, [recoloured]));

        // Two separate edits, each to a figure that changes what the machine returns: a draw
        // weight, and the third reward entry, which is the multiplier for three matches. Either
        // must make the sheet stale without help from the other.
        var reweighed = TestMachineFile.Load(json => json["percents"]![0]!["percent"] = 6);
        var repaid = TestMachineFile.Load(json => json["symbols"]![3]!["reward"]![2] = 10);
        Assert.Single(ParSheetsSummary.Stale(file, [reweighed]));
        Assert.Single(ParSheetsSummary.Stale(file, [repaid]));
        // A machine missing from the summary is reported as stale too, with a message of its own,
        // so a newly added machine can't slip through.
        Assert.Contains("has no sheet", Assert.Single(ParSheetsSummary.Stale(new ParSheetsFile(), [machine])));
    }

    [Fact]
    public void A_volatility_the_game_does_not_know_is_refused_at_load()
    {
        // An unknown volatility stops the load itself, and the message has to quote the bad value
        // so that the content's editor can find it.
        var e = Assert.Throws<ContentException>(() => TestMachineFile.Load(json => json["volatility"] = "wild"));
        Assert.Contains("volatility: 'wild'", e.Message);
    }

    private static (int Code, string Output, string Error) Tool(params string[] args)
    {
        // The command writes to these two writers instead of the console, which lets a test check
        // the exit code and both texts without starting a process.
        var (output, error) = (new StringWriter(), new StringWriter());
        var code = ToolCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>A retune that is not followed by <c>parsheet --all --write</c> leaves the paytable telling old figures.</summary>
    [Fact]
    public void The_shipped_summary_is_up_to_date_with_every_checked_machine()
    {
        var source = ContentSource.BesideProgram();
        // Only machines that state a volatility are held to the summary; one without it may lack a
        // sheet and not fail this test.
        var machines = MachineContent.Names(source).Select(name => MachineContent.Load(source, name))
            .Where(m => m.File.volatility is not null).ToList();
        // Keeps the next assertion from passing on nothing: if the filter let no machine through,
        // the stale list would be empty as well.
        Assert.Contains(machines, m => m.Name == "Mill");
        Assert.Empty(ParSheetsSummary.Stale(ParSheetsFile.Load(source), machines));
    }

    [Theory]
    [InlineData("parsheet", "--all", "--machine", "Nowhere")]
    [InlineData("parsheet", "--check", "--machine", "Nowhere")]
    [InlineData("parsheet", "--check")]
    [InlineData("parsheet", "--all", "--spins", "0")]
    public void A_request_without_a_known_machine_or_without_spins_is_a_usage_error(params string[] args)
    {
        // Each argument list is refused for its own reason: an unknown name, a check without a
        // machine, or zero spins. The normal output is ignored, and the reason must arrive on the
        // error writer.
        var (code, _, error) = Tool(args);
        Assert.Equal(ToolCommandLine.UsageError, code);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Write_makes_the_summary_the_paytable_reads_and_the_table_of_machines()
    {
        var root = Directory.CreateTempSubdirectory("kivi-parsheets-").FullName;
        try
        {
            // The write is refused when this folder is missing, so it has to exist before the
            // command runs.
            Directory.CreateDirectory(Path.Combine(root, ContentSource.FilesFolder));
            var (code, _, error) = Tool("parsheet", "--machine", "Egypt", "--write", root, "--spins", "8192", "--json");
            // The command's error text serves as the assertion message, so a failed run explains
            // itself.
            Assert.True(code == 0, error);

            // Reads the result back through the loader that the game uses. The expected
            // fingerprint comes from the shipped machine, because the temporary root holds no
            // machine content of its own.
            var summary = ParSheetsFile.Load(new ContentSource(root))!.Of("Egypt")!;
            Assert.Equal(MathFingerprint.Of(MachineContent.Load(ContentSource.BesideProgram(), "Egypt")), summary.fingerprint);
            // The upper bound is the sheet's own highest return, so this also checks that the two
            // ends are in order.
            Assert.InRange(summary.lowestReturn, 0.8, summary.highestReturn);
            Assert.StartsWith("RETURN ", PaytableMathLine.Text(summary));
            Assert.Contains("MEDIUM VOLATILITY  ·  MILL BONUS", PaytableMathLine.Text(summary));
            Assert.Contains("| Egypt | mill | 25 | medium |", File.ReadAllText(Path.Combine(root, ParSheetTable.RelativePath)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Write_to_a_folder_without_the_content_folder_is_refused_and_writes_nothing()
    {
        var root = Directory.CreateTempSubdirectory("kivi-parsheets-").FullName;
        try
        {
            var (code, _, error) = Tool("parsheet", "--machine", "Mill", "--write", root, "--spins", "8192");
            Assert.Equal(ToolCommandLine.UsageError, code);
            Assert.Contains("has no content folder", error);
            // The refusal has to come before anything is created: neither the content folder nor
            // the table may appear in the root.
            Assert.Empty(Directory.EnumerateFileSystemEntries(root));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
