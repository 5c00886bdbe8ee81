/*
 * Exercises the owner of the player's profile, KvGameSettings, together with the save file it
 * keeps in the fixture's folder. A test starts the owner through the fixture, changes it through
 * its properties, and then checks the live object or the file on disk. Restart plays closing and
 * reopening the game, so KvGameSettings.instance has to be read again afterwards to get the owner
 * that loaded the file. The last test does the same for collection progress, which has its own
 * owner and its own file.
 */
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Profile;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no profile carries over from
    /// one case to the next.
    /// </summary>
    private readonly GameFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_first_start_writes_a_fresh_profile_with_a_daily_reward_waiting()
    {
        var settings = _world.StartSettings(gameCount: 4);

        Assert.True(File.Exists(_world.SettingsPath));
        Assert.Same(settings, KvGameSettings.instance);
        Assert.Equal(5_000_000f, settings.coins);
        Assert.Equal((0, 1, 0f, -1), (settings.diamonds, settings.level, settings.xp, settings.lastUnlockedSaloon));
        Assert.Equal([false, false, false, false], settings.data.isGameUnlocked);
        Assert.Equal(_world.Now, settings.data.installDate);
        Assert.True(settings.AvalibleDailyReward());
        Assert.Null(settings.unreadableSaveNotice);
    }

    [Fact]
    public void The_first_owner_survives_scene_changes_and_a_second_one_destroys_itself()
    {
        var first = _world.StartSettings();
        first.coins = 42;
        var second = _world.StartSettings();
        // One frame runs before the checks, so the test holds whether the second owner goes at
        // once or at the end of the frame.
        _world.Host.StepFrame();

        Assert.Same(first, KvGameSettings.instance);
        Assert.Same(_world.Host.Scenes.Persistent, first.GameObject.Scene);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal(42, first.coins);
    }

    /// <summary>
    /// The cases cut a list (15 to 12 drops the last three flags), pad one (3 to 12 adds nine
    /// false) and empty one (5 to 0).
    /// </summary>
    [Theory]
    [InlineData(15, 12)]
    [InlineData(3, 12)]
    [InlineData(5, 0)]
    public void The_unlock_list_is_aligned_to_the_machine_count_keeping_the_stored_flags(int stored, int gameCount)
    {
        var flags = Enumerable.Range(0, stored).Select(i => i % 2 == 0).ToList();
        // Alternating flags would betray a shifted or reset list. Replacing the list in data goes
        // past the saving setters, which is why Save is called by hand next.
        _world.StartSettings(stored).data.isGameUnlocked = new List<bool>(flags);
        KvGameSettings.instance!.Save();
        _world.Restart(TimeSpan.Zero, gameCount);

        // With 15 stored and 12 machines the difference is -3. Max turns it into 0, because
        // Enumerable.Repeat throws on a negative count, and Take then does the cutting.
        var expected = flags.Concat(Enumerable.Repeat(false, Math.Max(0, gameCount - stored))).Take(gameCount);
        Assert.Equal(expected, KvGameSettings.instance!.data.isGameUnlocked);
    }

    /// <summary>
    /// Each row gives a label, an action and whether that action must write the file. The rule
    /// differs by property: coins and level write even when the value stays the same, music, sound,
    /// ads and playcount only on a change, and selectedBetLevel not even then.
    /// </summary>
    public static TheoryData<string, Action<KvGameSettings>, bool> Setters => new()
    {
        { "coins, same value", s => s.coins = s.coins, true },
        { "diamonds", s => s.diamonds = 7, true },
        { "level, same value", s => s.level = s.level, true },
        { "volume", s => s.volume = 0.5f, true },
        { "lastUnlockedSaloon", s => s.lastUnlockedSaloon = 2, true },
        { "music, same value", s => s.music = true, false },
        { "music, changed", s => s.music = false, true },
        { "sound, same value", s => s.sound = true, false },
        { "ads, same value", s => s.ads = true, false },
        { "playcount, same value", s => s.playcount = 0, false },
        { "selectedTheme, same text", s => s.selectedTheme = new string([]), false },
        { "selectedTheme, changed", s => s.selectedTheme = "Egypt", true },
        { "selectedBetLevel", s => s.selectedBetLevel = 2, false },
        { "RemoveTimer, unknown key", s => s.RemoveTimer("wheel"), false },
        { "AddToUnlockList", s => s.AddToUnlockList(), false },
        { "SetIsGameUnlocked", s => s.SetIsGameUnlocked(0, true), true },
        { "DailyRewardCollected", s => s.DailyRewardCollected(), true },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void A_change_saves_at_once_and_a_no_change_does_not_write(string change, Action<KvGameSettings> act, bool writes)
    {
        var settings = _world.StartSettings(gameCount: 1);
        // The first start has already written the file. Deleting it means that a file found
        // afterwards can only come from the action.
        File.Delete(_world.SettingsPath);

        act(settings);

        Assert.True(writes == File.Exists(_world.SettingsPath), change);
    }

    [Fact]
    public void A_saved_change_is_there_after_a_restart()
    {
        var settings = _world.StartSettings(gameCount: 2);
        settings.coins = 1234.5f;
        settings.SetIsGameUnlocked(1, true);
        settings.selectedBetLevel = 3;

        _world.Restart(TimeSpan.FromDays(1), gameCount: 2);

        var reopened = KvGameSettings.instance!;
        Assert.Equal(1234.5f, reopened.coins);
        Assert.True(reopened.GetIsGameUnlocked(1));
        // selectedBetLevel was set to 3 but is 0 after the restart: it lasts for the session and
        // is not part of the saved profile.
        Assert.Equal(0, reopened.selectedBetLevel);
    }

    [Fact]
    public void A_save_the_disk_refuses_is_reported_and_leaves_the_game_running()
    {
        var settings = _world.StartSettings();
        File.Delete(_world.SettingsPath);
        Directory.CreateDirectory(_world.SettingsPath); // nothing can be renamed over a folder

        // The setter must not throw when the save fails; the failure shows only in lastSaveFailed.
        settings.coins = 10;
        Assert.True(settings.lastSaveFailed);
        // The folder standing in for the profile, and the journal written before it; no temporary file is left.
        Assert.Equal([ProfileJournal.FileName, "settings.dat"], Directory.GetFileSystemEntries(_world.Folder).Select(Path.GetFileName).Order());

        // With the folder gone the next save succeeds and clears the flag, so lastSaveFailed
        // speaks of the latest save and not of earlier ones.
        Directory.Delete(_world.SettingsPath);
        settings.coins = 11;
        Assert.False(settings.lastSaveFailed);
    }

    [Fact]
    public void A_lower_highscore_still_counts_a_play_and_keeps_the_best()
    {
        var settings = _world.StartSettings();
        // Assigning highscore is what records a play: 100 and then 40 leaves the best at 100 and
        // playcount at 2.
        settings.highscore = 100;
        settings.highscore = 40;

        Assert.Equal(100, settings.highscore);
        Assert.Equal(2u, settings.playcount);
    }

    [Fact]
    public void Unlock_flags_outside_the_list_are_a_programming_error()
    {
        var settings = _world.StartSettings(gameCount: 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => settings.GetIsGameUnlocked(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetIsGameUnlocked(-1, true));
    }

    /// <summary>
    /// Day 15 in a cycle of 7 is 15 % 7 = 1. In C# -9 % 7 is -2, so days before the install need
    /// the floor of 0 that these rows expect.
    /// </summary>
    [Theory]
    [InlineData(15, 7, 1)]
    [InlineData(0, 7, 0)]
    [InlineData(-1, 7, 0)]
    [InlineData(-9, 7, 0)]
    public void RewardDay_is_the_install_day_in_the_cycle_and_the_first_day_with_the_clock_before_the_install(int installDay, int cycle, int expected)
    {
        var settings = _world.StartSettings();
        // The extra hour moves the clock off the exact day boundary, away from the install. One
        // day and one hour before it must still count as -1, where rounding down would give -2.
        _world.Host.WallClock.Advance(TimeSpan.FromDays(installDay) + TimeSpan.FromHours(installDay < 0 ? -1 : 1));

        Assert.Equal(installDay, settings.data.TotalInstallDays);
        Assert.Equal(expected, settings.RewardDay(cycle));
    }

    [Fact]
    public void The_next_daily_reward_comes_at_the_install_s_time_of_day_not_at_midnight()
    {
        var settings = _world.StartSettings();
        settings.DailyRewardCollected();
        Assert.False(settings.AvalibleDailyReward());

        // At 09:59 the next day midnight is long past but the install's time of day is not, so
        // there is no reward yet. At exactly 10:00 there is one.
        _world.Host.WallClock.Now = GameFixture.TenOClock.AddDays(1).AddMinutes(-1);
        Assert.False(settings.AvalibleDailyReward());

        _world.Host.WallClock.Now = GameFixture.TenOClock.AddDays(1);
        Assert.True(settings.AvalibleDailyReward());
    }

    [Fact]
    public void Reset_replaces_the_profile_and_Delete_removes_the_file()
    {
        var settings = _world.StartSettings();
        settings.coins = 1;
        settings.Reset();
        Assert.Equal(5_000_000f, settings.coins);
        Assert.True(File.Exists(_world.SettingsPath));

        settings.Delete();
        Assert.False(File.Exists(_world.SettingsPath));
        // Deleting again with the file already gone must not throw; the call itself is the check.
        settings.Delete();
    }

    [Fact]
    public void A_loaded_profile_sets_the_master_volume_and_a_fresh_one_leaves_it()
    {
        _world.Host.Audio.MasterVolume = 0.8f;
        // Neither the fresh start nor the volume setter touches the master volume, so it stays at
        // 0.8. Only loading the saved profile after the restart applies 0.25.
        _world.StartSettings().volume = 0.25f;
        Assert.Equal(0.8f, _world.Host.Audio.MasterVolume);

        _world.Restart(TimeSpan.Zero);
        Assert.Equal(0.25f, _world.Host.Audio.MasterVolume);
    }

    [Fact]
    public void Collection_progress_is_aligned_with_minus_one_and_saved_in_its_own_file()
    {
        var collections = _world.StartCollections(categoryCount: 3);
        Assert.Equal([-1, -1, -1], collections.data.lastUnlockedCollections);

        collections.SetLastUnlocked(1, 4);
        _world.Restart(TimeSpan.Zero);
        // The collection owner is started again with one category fewer: the third entry is
        // dropped, and the 4 at index 1 survives.
        var reopened = _world.StartCollections(categoryCount: 2);

        Assert.True(File.Exists(_world.CollectionsPath));
        Assert.Equal([-1, 4], reopened.data.lastUnlockedCollections);
        Assert.Equal(4, reopened.GetLastUnlocked(1));
    }
}
