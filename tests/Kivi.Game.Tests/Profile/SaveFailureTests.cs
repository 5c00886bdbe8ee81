/*
 * Checks how saving behaves while the disk refuses writes: the failure is flagged on the settings,
 * logged once per file and shown to the player once, and a later change writes the whole profile.
 * Each test starts a fixture world, occupies a path through Block and then changes a value or
 * plays the machine, because those actions set off the saves. Recovery is played by deleting the
 * blocking folder and changing one more value. The same pattern covers the kept-aside copy of an
 * unreadable file, which must exist before the file may be replaced.
 */
using Kivi.Game.Alerts;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Profile.Persistence;
using Kivi.Game.Tests.Machine;
using Kivi.Platform;

namespace Kivi.Game.Tests.Profile;

/// <summary>
/// Saves the disk refuses. A folder standing where a file should be refuses every write of it, as a full or
/// read-only disk does (and as permissions would not, for a test run as root).
/// </summary>
public sealed class SaveFailureTests
{
    [Fact]
    public void A_refused_save_is_logged_once_and_the_next_change_after_the_disk_recovers_saves_everything()
    {
        using var world = new GameFixture();
        var settings = world.StartSettings();
        using var log = new LogRecorder();
        Block(world.SettingsPath);

        // Three changes run into the blocked path, yet a single Error entry is expected below:
        // repeats of the same failure stay quiet until a save succeeds.
        settings.coins = 1;
        settings.coins = 2;
        settings.diamonds = 3;

        Assert.True(settings.lastSaveFailed);
        Assert.Contains(world.SettingsPath, Assert.Single(log.Messages(LogLevel.Error)));
        // TakeNotice hands the pending notice out once, so the second call must already return
        // false.
        Assert.True(world.Host.Storage.SaveHealth.TakeNotice());
        Assert.False(world.Host.Storage.SaveHealth.TakeNotice());

        Directory.Delete(world.SettingsPath);
        // Only level changes after the disk recovers, but the file must also hold coins 2 and
        // diamonds 3. A save therefore writes the full state from memory, not just the latest
        // change.
        settings.level = 4;

        Assert.False(settings.lastSaveFailed);
        var saved = SaveFileReader.ReadGameData(File.ReadAllBytes(world.SettingsPath));
        Assert.Equal(2f, saved.coins);
        Assert.Equal(3, saved.diamonds);
        Assert.Equal(4, saved.level);
        Assert.Equal($"{world.SettingsPath} is saved again.", Assert.Single(log.Messages(LogLevel.Info)));
    }

    [Fact]
    public void A_machine_on_a_refusing_disk_plays_on_tells_the_player_once_and_logs_each_file_once()
    {
        using var world = new ClassicWorld(betLevel: 0);
        using var log = new LogRecorder();
        Block(world.Profile.SettingsPath);
        Block(world.HistoryPath);
        var popUp = world.Scene.Find("Canvas/Overlays/PopUp")!.GetComponent<PopUp>()!;
        var shown = 0;
        var coins = world.Settings.coins;

        // The pop-up is sampled one frame after each of the four spins starts, so a notice that
        // stayed open or came back on a later spin would push the count past 1.
        for (var spin = 0; spin < 4; spin++)
        {
            world.Reels.Spin();
            world.Host.StepFrame();
            if (popUp.active) shown++;
            world.StepUntilIdle();
            world.Host.Step(3.5);
        }

        Assert.Equal(1, shown);
        Assert.Equal(SaveFailureNotice.Message(world.Profile.Folder), popUp.innerText!.Text);
        Assert.NotEqual(coins, world.Settings.coins);
        // Two entries for the whole run means one for the settings file and one for the history
        // file, however often either was refused.
        var errors = log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Message.Contains(world.Profile.SettingsPath));
        Assert.Contains(errors, e => e.Message.Contains(world.HistoryPath));
        Assert.All(errors, e => Assert.Empty(e.StackTrace));
    }

    [Fact]
    public void A_failure_raised_where_no_scene_shows_notices_is_shown_by_the_next_scene_that_does()
    {
        using var world = new GameFixture();
        var settings = world.StartSettings();
        Block(world.SettingsPath);
        // The save fails before any canvas exists, so the notice has to stay pending through the
        // ten frames and appear one frame after a pop-up is built.
        settings.coins = 1;
        world.Host.StepFrames(10);

        var canvas = new GameObject("Canvas", world.Host.Scenes.Active);
        var popUp = AlertBuilder.PopUp(canvas);
        world.Host.StepFrame();

        Assert.True(popUp.active);
        Assert.Equal(SaveFailureNotice.Message(world.Folder), popUp.innerText!.Text);
        Assert.Contains(world.Folder, popUp.innerText.Text);
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_kept_aside_is_never_saved_over()
    {
        using var world = new GameFixture();
        File.WriteAllBytes(world.SettingsPath, [1, 2, 3]);
        // The kept-aside name is stamped from the fixture's clock, so the test can work it out and
        // block it before start-up.
        var kept = world.SettingsPath + ".unreadable-20260302-100000";
        Block(kept);

        var settings = world.StartSettings();

        Assert.True(settings.lastSaveFailed);
        Assert.Null(settings.unreadableSaveNotice);
        Assert.Equal(5_000_000f, settings.coins);
        // A change and a Reset both ask for a save here. Neither may touch the three original
        // bytes while no copy of them exists.
        settings.coins = 9;
        settings.Reset();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(world.SettingsPath));

        Directory.Delete(kept);
        // With the name free again, one change does both steps: the old bytes go to the kept path,
        // then the profile with coins 10 takes their place.
        settings.coins = 10;

        Assert.False(settings.lastSaveFailed);
        Assert.Equal(kept, settings.unreadableSaveNotice!.keptPath);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(kept));
        Assert.Equal(10f, SaveFileReader.ReadGameData(File.ReadAllBytes(world.SettingsPath)).coins);
    }

    /// <summary>
    /// An existing file has to go first, because CreateDirectory throws when a file already has
    /// that name. The folder stays empty, which the later non-recursive Directory.Delete depends
    /// on.
    /// </summary>
    private static void Block(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        Directory.CreateDirectory(path);
    }
}
