/*
 * Checks that preferences reach the disk and come back, and what happens when the file can't be
 * read or written. Each test works in its own TemporaryFolder and loads a second Preferences from
 * the same path, so a value counts as kept only if it came through the file. No test calls a save
 * method: setting or deleting a key is expected to be enough.
 */
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_reload_with_their_types()
    {
        using var folder = new TemporaryFolder();
        var storage = new Storage(folder.Path);
        var prefs = storage.Preferences;
        prefs.SetString("AppleUserId", "001234.abcd\"quoted\"");
        prefs.SetInt("launches", 3);
        // A whole-numbered float and a NaN are the hard cases: 3 could come back as an int, and
        // JSON has no number literal for NaN.
        prefs.SetFloat("volume", 3f);
        prefs.SetFloat("ratio", float.NaN);
        prefs.SetString("replaced", "text");
        // Setting a key with another type replaces the old value, so GetString later returns its
        // fallback and not "text".
        prefs.SetInt("replaced", 7);
        prefs.SetInt("gone", 1);
        prefs.DeleteKey("gone");

        var reloaded = new Storage(folder.Path).Preferences;

        Assert.Equal("001234.abcd\"quoted\"", reloaded.GetString("AppleUserId"));
        Assert.Equal(3, reloaded.GetInt("launches"));
        Assert.Equal(3f, reloaded.GetFloat("volume"));
        Assert.Equal(0, reloaded.GetInt("volume")); // a float stays a float
        Assert.True(float.IsNaN(reloaded.GetFloat("ratio")));
        Assert.Equal(7, reloaded.GetInt("replaced"));
        Assert.Equal("fallback", reloaded.GetString("replaced", "fallback"));
        Assert.False(reloaded.HasKey("gone"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"strings\":null}")]
    [InlineData("{\"strings\":{\"a\":null}}")]
    public void An_unreadable_file_is_moved_aside_and_the_preferences_start_empty(string content)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("preferences.json");
        File.WriteAllText(path, content);

        var prefs = Preferences.Load(path);
        prefs.SetInt("fresh", 1);

        Assert.Equal(1, Preferences.Load(path).GetInt("fresh"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_keeps_the_first_copy_too()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("preferences.json");
        File.WriteAllText(path, "{ first");
        Preferences.Load(path);
        // The path is free again because the load before moved the first file aside.
        File.WriteAllText(path, "{ second");
        Preferences.Load(path);

        var kept = Directory.GetFiles(folder.Path, "preferences.json.unreadable-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["{ first", "{ second"], kept);
    }

    [Fact]
    public void A_value_the_disk_refuses_stays_for_the_run_and_the_refusal_is_reported()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("preferences.json");
        var health = new SaveHealth();
        var prefs = Preferences.Load(path, health);
        // Done after Load, so that the load meets a missing file and only the later write meets
        // the directory.
        Directory.CreateDirectory(path); // refuses every write of the file

        prefs.SetInt("window.x", 40);

        Assert.Equal(40, prefs.GetInt("window.x"));
        Assert.True(health.IsFailing);
        Assert.True(health.TakeNotice());
    }
}
