/*
 * Leaves a journal and a profile that disagree, as an interrupted save would, then restarts on the
 * same folder to see which saloon state wins. One test writes the journal by hand without saloon
 * data; the other lets the game write it and puts the older profile back. The fixture supplies the
 * folder and the clock, and the checks read the restarted game's settings through
 * KvGameSettings.instance.
 */
using Kivi.Game.Profile;

namespace Kivi.Game.Tests.Journal;

/// <summary>The journal keeps the saloons (the last one bought and their timers) with the balances; journals written
/// before it kept them are read as they were meant, and other timers are never its business.</summary>
public sealed class JournalSaloonTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_journal_without_the_saloons_still_completes_the_cut_off_save_keeping_the_profile_s_saloons()
    {
        var settings = _game.StartSettings();
        settings.data.lastUnlockedSaloon = 2;
        settings.AddTimer(new KvTimer(_game.Now, TimeSpan.FromHours(4), "saloon2"));
        settings.coins = 1000;
        // The profile's 1000 coins match "before", so the start moves it on to "after", 1500;
        // saloon 2 and its timer can come only from the profile.
        File.WriteAllText(Path.Combine(_game.Folder, ProfileJournal.FileName), """
            {"before":{"coins":1000,"diamonds":0,"xp":0,"level":1},"after":{"coins":1500,"diamonds":0,"xp":0,"level":1},
             "round":null,"rewards":[],"credited":[]}
            """);

        _game.Restart(TimeSpan.FromMinutes(1));

        var reopened = KvGameSettings.instance!;
        Assert.Equal(1500f, reopened.coins);
        Assert.Equal(2, reopened.lastUnlockedSaloon);
        Assert.Equal(["saloon2"], reopened.data.timers.Keys);
    }

    [Fact]
    public void A_save_cut_off_after_the_journal_restores_the_saloons_with_the_chips_and_leaves_other_timers_alone()
    {
        var settings = _game.StartSettings();
        settings.AddTimer(new KvTimer(_game.Now, TimeSpan.FromHours(2), "saloon0"));
        settings.AddTimer(new KvTimer(_game.Now, TimeSpan.FromMinutes(15), "present"));
        // Read before the step, so these bytes hold the old balance and the first saloon0 timer.
        var profile = File.ReadAllBytes(_game.SettingsPath);
        var started = _game.Now.AddHours(2);
        using (settings.Step())
        {
            settings.data.coins += 25_000;
            settings.RemoveTimer("saloon0");
            settings.AddTimer(new KvTimer(started, TimeSpan.FromHours(2), "saloon0"));
            settings.AddTimer(new KvTimer(started, TimeSpan.FromHours(3), "saloon1"));
            settings.lastUnlockedSaloon = 1;
        }
        // The kill: the journal was written, the profile was not.
        File.WriteAllBytes(_game.SettingsPath, profile);

        _game.Restart(TimeSpan.FromMinutes(1));

        var reopened = KvGameSettings.instance!;
        // The starting 5 000 000 plus the step's 25 000.
        Assert.Equal(5_025_000f, reopened.coins);
        Assert.Equal(1, reopened.lastUnlockedSaloon);
        Assert.Equal(["present", "saloon0", "saloon1"], reopened.data.timers.Keys.Order());
        // Both files hold a saloon0 timer; the start two hours later shows that the journal's
        // replaced the profile's.
        Assert.Equal(started, reopened.data.timers["saloon0"].startDate);
        Assert.Equal(TimeSpan.FromHours(3), reopened.data.timers["saloon1"].time);
    }
}
