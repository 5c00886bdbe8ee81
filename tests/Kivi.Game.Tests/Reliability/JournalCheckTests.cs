/*
 * Writes a journal into a temporary folder, runs the journal check on it against a coin balance,
 * and looks at the faults. A settled journal gives none; an open round, an announced reward, a
 * different balance or cut-off text each give exactly one.
 */
using Kivi.Tools.Reliability;

namespace Kivi.Game.Tests.Reliability;

/// <summary>After a clean close the journal reads, owes nothing and records the profile's balance.</summary>
public sealed class JournalCheckTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("kivi-journal-check-");

    public void Dispose() => _folder.Delete(recursive: true);

    private List<Fault> Check(string journal, float coins = 9_000)
    {
        File.WriteAllText(Path.Combine(_folder.FullName, JournalCheck.FileName), journal);
        return JournalCheck.Run(_folder.FullName, coins);
    }

    [Fact]
    public void A_settled_journal_that_agrees_with_the_profile_passes()
    {
        Assert.Empty(Check("""{"before":null,"after":{"coins":9000,"diamonds":0,"xp":0,"level":500},"round":null,"rewards":[],"credited":["t1"]}"""));
    }

    /// <summary>
    /// Nothing is written to the folder first, so the check finds no file and must take that as
    /// nothing owed.
    /// </summary>
    [Fact]
    public void No_journal_at_all_passes() => Assert.Empty(JournalCheck.Run(_folder.FullName, 9_000));

    [Theory]
    [InlineData("""{"after":{"coins":9000},"round":{"id":"r7","win":250},"rewards":[]}""", "round r7")]
    [InlineData("""{"after":{"coins":9000},"round":null,"rewards":[{"id":"level-501","coins":100}]}""", "1 announced rewards")]
    [InlineData("""{"after":{"coins":8750},"round":null,"rewards":[]}""", "8,750")]
    public void A_journal_that_still_owes_or_disagrees_is_reported(string journal, string named)
    {
        // Each journal has one thing wrong: the two that still owe record the expected 9,000, so
        // the balance adds no second fault.
        var fault = Assert.Single(Check(journal));

        Assert.Equal(FaultKind.JournalUnsettled, fault.Kind);
        Assert.Contains(named, fault.Message);
    }

    [Fact]
    public void A_journal_cut_short_is_an_unreadable_file()
    {
        var fault = Assert.Single(Check("""{"after":{"coins":90"""));

        Assert.Equal(FaultKind.UnreadableFile, fault.Kind);
    }
}
