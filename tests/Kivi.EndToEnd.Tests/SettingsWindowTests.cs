using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>
/// The settings played with the mouse in the real window, from the lobby of a start with no scene named: the menu
/// key, its small menu, the full panel, the music switched off and the volume knob dragged. This display has no
/// sound device, so what the player would hear is read from the game's log, and what it kept from the companion tool.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private const string MusicStarted = "Music 'lobbym' started.", MusicStopped = "Music 'lobbym' stopped.";

    /// <summary>Where the knob is dragged to, and how far the saved volume may lie from it (the knob's grip and
    /// the rounding of pixels).</summary>
    private const float DraggedVolume = 0.25f, VolumeTolerance = 0.08f;

    private static readonly ScreenLayout Screen = new(1280, 720);
    private static readonly SettingsLayout Settings = new(Screen);

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-settings-");

    public SettingsWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact(SendsInput = true)]
    public async Task The_music_switched_off_in_the_lobby_stays_silent_and_the_dragged_volume_is_saved()
    {
        using var player = await PlayerSession.StartInLobbyAsync(_display, _data.FullName, Screen);
        await player.WaitForLogAsync(MusicStarted, 1);

        await OpenPanelAsync(player);
        await player.ClickUntilAsync(Settings.MusicSwitch, () => player.LogOccurrences(MusicStopped) > 0, "the music stopping");
        var switchedOff = await player.ScreenshotAsync();
        await player.ClickUntilAsync(Settings.CloseKey, player.ShowsLobby, "the lobby");
        var (music, volumeBefore) = await SavedAsync();

        await OpenPanelAsync(player);
        await player.DragUntilAsync(Settings.VolumeAt(volumeBefore), Settings.VolumeAt(DraggedVolume),
            async () => (await SavedAsync()).Volume < volumeBefore, "a lower saved volume");
        var (_, volumeAfter) = await SavedAsync();
        await player.ClickUntilAsync(Settings.CloseKey, player.ShowsLobby, "the lobby");
        var started = player.LogOccurrences(MusicStarted);
        var closed = await player.CloseAsync();

        Assert.False(Colours.IsGreen(Colours.Mean(switchedOff, Settings.MusicSwitchFace)), "the music switch still shows on");
        Assert.False(music, "the profile still has the music on");
        Assert.Equal(1, started);
        Assert.InRange(volumeAfter, DraggedVolume - VolumeTolerance, DraggedVolume + VolumeTolerance);
        Assert.Null(closed);
    }

    /// <summary>The menu key drops the small menu down; its Settings button opens the panel, which then grows to
    /// its full size before anything on it is pressed.</summary>
    private static async Task OpenPanelAsync(PlayerSession player)
    {
        await player.ClickUntilAsync(Settings.MenuKey, s => Colours.IsGreen(Colours.Mean(s, Settings.SettingsButtonFace)), "the small menu");
        await player.ClickUntilAsync(Settings.SettingsButton, s => Colours.IsGreen(Colours.Mean(s, Settings.SoundSwitchFace)), "the settings panel");
        await Task.Delay(500);
    }

    private async Task<(bool Music, float Volume)> SavedAsync()
    {
        var shown = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName));
        var settings = shown.RootElement.GetProperty("settings");
        return (settings.GetProperty("music").GetBoolean(), settings.GetProperty("volume").GetSingle());
    }
}
