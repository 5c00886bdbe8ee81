/*
 * Checks what a later start makes of the journal, the profile and the round history that a running
 * game leaves on disk. The kill tests copy the live game's folder and start a second game on the
 * copy, so the first run can go on and be torn down without touching the evidence. The free-game
 * test quits and starts again on the same folder instead. The remaining tests watch the writes
 * themselves: their order, and what a refused journal write does to the profile.
 */
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Game.Tests.Machine;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Journal;

/// <summary>What the player is owed survives a kill: the data folder copied at a moment is the disk a kill at
/// that moment leaves, and a game started on the copy pays it once.</summary>
public sealed class ProfileJournalTests
{
    public enum Moment { MidRoll, WinPending, LevelUpShowing }

    [Theory]
    [InlineData(Moment.MidRoll)]
    [InlineData(Moment.WinPending)]
    [InlineData(Moment.LevelUpShowing)]
    public void Killed_with_a_debt_outstanding_the_next_start_pays_it_and_writes_the_round(Moment moment)
    {
        // Level 1 with 9 000 of its 10 000 experience: the 5 000 stake reaches level 2, whose reward is 1 760.
        using var world = moment == Moment.LevelUpShowing ? new ClassicWorld(betLevel: 1, xp: 9000) : new ClassicWorld(betLevel: 1, level: 40);
        world.Reels.Spin();
        // Half a second in, the spin's save is on disk but its reels still roll.
        if (moment == Moment.MidRoll) world.Host.Step(0.5);
        else world.StepUntilIdle();
        // A win to be owed: spin on until one is pending.
        for (var spins = 1; moment == Moment.WinPending && world.Panel.win <= 0 && spins < 40; spins++)
        {
            // A new spin pays the win of the one before, so only the latest round's win is ever
            // pending.
            world.Reels.Spin();
            world.StepUntilIdle();
        }
        // The alert collects its reward by itself after a while, so the copy has to be taken as
        // soon as it shows, with the reward still owed.
        if (moment == Moment.LevelUpShowing) Assert.True(world.Host.StepUntil(() => world.Top.xpPanel!.alert!.active, 120));
        var pending = world.Panel.win;
        var rowsWritten = RoundHistory.Read(world.HistoryPath).Count;

        using var killed = KilledCopy(world.Profile.Folder);
        var settings = killed.Start();

        var rounds = RoundHistory.Read(killed.History);
        var last = rounds[^1];
        // Mid-roll, the one round spun must be in the history after the start, written from the
        // journal if need be. At the other moments the start must not add a second row for a round
        // already there.
        Assert.Equal(moment == Moment.MidRoll ? 1 : rowsWritten, rounds.Count);
        if (moment == Moment.WinPending) Assert.Equal(pending, last.win);
        Assert.True(moment != Moment.WinPending || pending > 0, "No spin won.");
        var reward = moment == Moment.LevelUpShowing ? KvLevelUpAlert.RewardFor(2) : 0f;
        // A row's balance leaves out its own win: a balance of 1000 with a win of 70 must end at
        // 1070, plus the level's reward if one was owed.
        Assert.Equal(last.balance + last.win + reward, settings.coins);
        Assert.Equal(moment == Moment.LevelUpShowing ? 2 : 40, settings.level);
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_free_game_pays_the_spins_played_once()
    {
        using var rig = new Engine.MachineRig("A A A"); // every free spin wins 4 × the bet
        var start = KvGameSettings.instance!.coins;
        var bet = (float)rig.Panel.totalBet;
        var started = 0;
        rig.Reels.SpinStarted += (_, _) => started++;
        rig.FreeGame.freeSpins = 3;
        rig.Reels.freeGame = true;
        Assert.True(rig.Host.StepUntil(() => started == 2, 600));
        // SpinStarted comes before the spin's own save, so the clock moves on a little to have the
        // second spin saved and under way.
        rig.Host.Step(0.3);

        rig.Host.Quit();

        // Two of the three spins were started, so 2 × 4 × the bet is due; the third pays nothing.
        Assert.Equal(start + 2 * 4 * bet, KvGameSettings.instance.coins);
        using var next = new NextStart(rig.Host.Storage.PersistentDataPath);
        // The same sum again shows that the quit left no debt in the journal to be paid twice.
        Assert.Equal(start + 2 * 4 * bet, next.Settings.coins);
    }

    [Fact]
    public void A_profile_changed_outside_the_game_is_kept_and_the_debts_recorded_against_it_are_dropped()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40);
        world.Reels.Spin();
        world.StepUntilIdle();
        using var killed = KilledCopy(world.Profile.Folder);
        var profile = SaveFileReader.ReadGameData(File.ReadAllBytes(killed.Settings));
        profile.coins = 123_456;
        // Only the profile is replaced. The copied journal still records the old balances, which
        // 123 456 does not match.
        File.WriteAllBytes(killed.Settings, SaveFileWriter.Write(profile));

        var settings = killed.Start();

        Assert.Equal(123_456f, settings.coins);
        Assert.Null(settings.journal.round);
    }

    [Fact]
    public void A_spin_saves_once_journal_first_and_a_switch_writes_only_the_profile()
    {
        using var world = new ClassicWorld(betLevel: 1, level: 40);
        var disk = new StoppingFileSystem();
        // Swapped in once the world is up, so the writes of its start are not counted.
        world.Host.Storage.Files = disk;

        world.Reels.Spin();
        // The order matters: a kill between the two writes leaves a journal from which the next
        // start can complete the profile.
        Assert.Equal([ProfileJournal.FileName, "settings.dat"], disk.Written);

        world.StepUntilIdle();
        // Forgets the spin's writes, so the next check sees the switch's alone.
        disk.Written.Clear();
        world.Settings.music = !world.Settings.music;
        Assert.Equal(["settings.dat"], disk.Written);
    }

    [Fact]
    public void A_journal_the_disk_refuses_keeps_the_profile_unwritten_and_reports_the_save_failed()
    {
        using var world = new GameFixture();
        var settings = world.StartSettings();
        var journal = Path.Combine(world.Folder, ProfileJournal.FileName);
        // A folder cannot be created where a file of that name stands.
        if (File.Exists(journal)) File.Delete(journal);
        Directory.CreateDirectory(journal); // nothing can be renamed over a folder

        settings.coins = 10;

        Assert.True(settings.lastSaveFailed);
        // The profile keeps its starting 5 000 000 and not 10, because the journal is written
        // first and its failure stops the save.
        Assert.Equal(5_000_000f, SaveFileReader.ReadGameData(File.ReadAllBytes(world.SettingsPath)).coins);
        Directory.Delete(journal);
        // With the folder gone the next change saves normally, which also clears the failure flag.
        settings.coins = 11;
        Assert.False(settings.lastSaveFailed);
        Assert.Equal(11f, SaveFileReader.ReadGameData(File.ReadAllBytes(world.SettingsPath)).coins);
    }

    /// <summary>A copy of <paramref name="folder"/> as it is now, removed when disposed.</summary>
    private static KilledRun KilledCopy(string folder)
    {
        var copy = Path.Combine(Path.GetTempPath(), $"kivi-killed-{Guid.NewGuid():N}");
        Directory.CreateDirectory(copy);
        // Copies the files at the top of the folder only, not subfolders.
        foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return new KilledRun(copy);
    }

    /// <summary>
    /// Owns the copied folder and the host started on it, and removes both.
    /// </summary>
    private sealed class KilledRun(string folder) : IDisposable
    {
        /// <summary>
        /// Null until Start is called.
        /// </summary>
        private HeadlessHost? _host;

        public string History => Path.Combine(folder, RoundHistory.FileName);
        public string Settings => Path.Combine(folder, "settings.dat");

        /// <summary>The game started again on the copy, as far as the profile.</summary>
        public KvGameSettings Start()
        {
            _host = GameFixture.Beside(() => new HeadlessHost { Storage = new Storage(folder) });
            return new GameObject("GameSettings", _host.Scenes.Active).AddComponent<KvGameSettings>(s => s.gameCount = GameServices.MachineCount);
        }

        public void Dispose()
        {
            // The host goes first, so that nothing of the game still uses the folder when it is
            // deleted.
            _host?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
