using Kivi.Game.Profile;

namespace Kivi.Game.Tests.Journal;

/// <summary>The journal keeps the day of the last daily reward with the balances; journals written before it kept the
/// day are read as they were meant.</summary>
public sealed class JournalDayTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_journal_without_the_day_still_completes_the_cut_off_save_and_pays_its_debts_keeping_the_profile_s_day()
    {
        var settings = _game.StartSettings();
        settings.data.installDays = 3;
        settings.coins = 1000;
        File.WriteAllText(Path.Combine(_game.Folder, ProfileJournal.FileName), """
            {"before":{"coins":1000,"diamonds":0,"xp":0,"level":1},"after":{"coins":1500,"diamonds":0,"xp":0,"level":1},
             "round":null,"rewards":[{"id":"level-up","coins":100,"diamonds":0,"source":"level 2"}],"credited":[]}
            """);

        _game.Restart(TimeSpan.FromMinutes(1));

        var reopened = KvGameSettings.instance!;
        Assert.Equal(1600f, reopened.coins);
        Assert.Equal(3, reopened.data.installDays);
        Assert.True(reopened.journal.TakeSettled("level-up"));
        Assert.False(reopened.journal.TakeSettled("level-up"));
    }
}
