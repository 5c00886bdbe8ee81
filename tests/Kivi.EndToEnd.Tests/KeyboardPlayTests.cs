using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>The real program played from the keyboard alone, as a player without a mouse would: no click is sent.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardPlayTests : IDisposable
{
    /// <summary>What the lobby's saloon tile logs as it checks the catalogue: once each time the lobby opens.</summary>
    private const string LobbyOpened = "Not Downloaded";

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-keys-");
    private readonly GameLog _log;

    public KeyboardPlayTests(DisplayServer display)
    {
        _display = display;
        _log = new GameLog(_data.FullName);
    }

    public void Dispose() => _data.Delete(recursive: true);

    private string History => Path.Combine(_data.FullName, "history.jsonl");

    [WindowFact(SendsInput = true)]
    public async Task Keys_alone_take_the_player_to_classic_at_the_novice_bet_for_a_spin_and_back_with_the_balance_kept()
    {
        var xdo = new XDoTool(_display.Display);
        using var app = AppProcess.Start(_display.Display, "--data-dir", _data.FullName, "--size", "1280x720");
        var window = await xdo.WaitForWindowAsync("Kivi Slots", app);
        await _log.WaitForAsync("First frame drawn", 1);
        await xdo.FocusAsync(window);

        await xdo.PressAsync("space");
        await _log.WaitForAsync(LobbyOpened, 1);
        await Task.Delay(1000);
        // The focus starts on the row's first tile, the saloons; Classic is the next.
        await xdo.PressAsync("Right");
        await xdo.PressAsync("Return");
        await Task.Delay(1000);
        // The board opens on NOVICE; over to AVERAGE and back.
        await xdo.PressAsync("Right");
        await xdo.PressAsync("Left");
        await xdo.PressAsync("Return");

        // The machine takes its Space once it is in; each try waits a second for the spin to be recorded.
        for (var attempt = 0; attempt < 30 && !File.Exists(History); attempt++)
        {
            await Task.Delay(1000);
            if (!File.Exists(History)) await xdo.PressAsync("space");
        }
        Assert.True(File.Exists(History), "no spin was recorded");
        // Esc leads back once the reels have stopped.
        for (var attempt = 0; attempt < 30 && _log.Occurrences(LobbyOpened) < 2; attempt++)
        {
            await Task.Delay(1000);
            await xdo.PressAsync("Escape");
        }
        await _log.WaitForAsync(LobbyOpened, 2);
        app.Interrupt();
        var (code, _, errors) = await app.WaitForExitAsync();
        Assert.True(code == 0, $"asked to close, the program ended with exit code {code}: {errors}");

        var rounds = File.ReadAllLines(History);
        Assert.Single(rounds);
        using var round = JsonDocument.Parse(rounds[^1]);
        var spin = round.RootElement;
        Assert.Equal("Classic", spin.GetProperty("machine").GetString());
        Assert.Equal(1, spin.GetProperty("betLevel").GetInt32());
        Assert.Equal(5000, spin.GetProperty("totalBet").GetInt32());
        // The spin's win was pending as the player left, and leaving paid it.
        var expected = spin.GetProperty("balance").GetDouble() + spin.GetProperty("win").GetDouble();
        using var profile = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName));
        Assert.Equal(expected, profile.RootElement.GetProperty("settings").GetProperty("coins").GetDouble());
    }
}
