/*
 * Covers the two ways reduced motion gets turned on: Choose, which writes the preferences, and
 * TurnOnForRun, which changes only the running game. The first two tests restart the fixture's
 * game and ask for the setting again through the current host, so what they read is what a new
 * start makes of the stored preferences. The last test goes through the settings panel, where a
 * click on the switch has to reach both the live setting and the file.
 */
using Kivi.Game.Profile;
using Kivi.Platform;

namespace Kivi.Game.Tests.Settings;

/// <summary>The reduced-motion setting: kept in the preferences, turned on for one run by the command line, switched in the settings panel.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    private const string SwitchPath = "Panel/Board/Comfort/ReducedMotion/Toggle";

    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private string PreferencesPath => _game.Host.Storage.Preferences.FilePath;

    private bool SavedOnDisk => Preferences.Load(PreferencesPath).GetInt(ReducedMotion.PreferenceKey) != 0;

    [Fact]
    public void The_players_choice_is_saved_and_holds_at_the_next_start()
    {
        Assert.False(ReducedMotion.Of(_game.Host).isOn);

        ReducedMotion.Of(_game.Host).Choose(true);
        Assert.True(SavedOnDisk);
        _game.Restart(TimeSpan.FromMinutes(5));
        Assert.True(ReducedMotion.Of(_game.Host).isOn);

        ReducedMotion.Of(_game.Host).Choose(false);
        _game.Restart(TimeSpan.FromMinutes(5));
        Assert.False(ReducedMotion.Of(_game.Host).isOn);
    }

    [Fact]
    public void Turned_on_for_the_run_it_saves_nothing_and_the_next_start_is_as_before()
    {
        ReducedMotion.Of(_game.Host).TurnOnForRun();

        Assert.True(ReducedMotion.Of(_game.Host).isOn);
        // No preferences file at all, or a file holding zero, both count as nothing saved, so the
        // file is loaded only if it exists.
        Assert.False(File.Exists(PreferencesPath) && SavedOnDisk);
        _game.Restart(TimeSpan.FromMinutes(5));
        Assert.False(ReducedMotion.Of(_game.Host).isOn);
    }

    [Fact]
    public void The_panels_switch_shows_the_setting_and_saves_the_players_change()
    {
        using var bar = new SettingsBar(beforeBuild: host => ReducedMotion.Of(host).TurnOnForRun());
        var host = bar.Host;
        bar.OpenPanel();
        var toggle = bar.Find(SwitchPath).GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn, "The switch did not show the run's reduced motion.");

        bar.Click(toggle.GameObject);
        Assert.False(ReducedMotion.Of(host).isOn);
        // The fallback of -1 tells a stored 0 from a missing key: a click that switched the
        // setting off without writing it would read -1 here.
        Assert.Equal(0, Preferences.Load(host.Storage.Preferences.FilePath).GetInt(ReducedMotion.PreferenceKey, -1));

        bar.Click(toggle.GameObject);
        Assert.True(ReducedMotion.Of(host).isOn);
        Assert.Equal(1, Preferences.Load(host.Storage.Preferences.FilePath).GetInt(ReducedMotion.PreferenceKey));
    }
}
