using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>
/// The lobby played with the mouse in the real window, from a start with no scene named: the Classic cabinet, the
/// bet-level board, the machine at each level's stake, a spin, the lobby key back, and the saloons' tile. What the
/// program kept is read afterwards from its round history and the companion tool.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LobbyPlayTests : IDisposable
{
    /// <summary>Classic is the second tile of the lobby's row, after the saloons'.</summary>
    private const int ClassicTile = 1, SaloonTile = 0;

    /// <summary>Each bet level and the stake the machine opens at.</summary>
    private static readonly (int Level, int Stake)[] BetLevels = [(1, 5_000), (2, 100_000), (3, 2_000_000)];

    private static readonly ScreenLayout Layout = new(1280, 720);

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-lobby-");

    public LobbyPlayTests(DisplayServer display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    private string HistoryFile => Path.Combine(_data.FullName, "history.jsonl");

    [WindowFact(SendsInput = true)]
    public async Task At_level_1_the_Classic_cabinet_offers_only_the_first_bet_level()
    {
        using var player = await PlayerSession.StartInLobbyAsync(_display, _data.FullName, Layout);

        await player.ClickUntilAsync(Layout.LobbyTile(ClassicTile), s => player.ShowsBetLevelOpen(s, 1), "the bet-level board");
        // The board grows in: the next picture shows it at its full size.
        await Task.Delay(500);
        var board = await player.ScreenshotAsync();
        var closed = await player.CloseAsync();

        Assert.True(player.ShowsBetLevelOpen(board, 1), "NOVICE is not open");
        Assert.False(player.ShowsBetLevelOpen(board, 2), "AVERAGE is open at level 1");
        Assert.False(player.ShowsBetLevelOpen(board, 3), "LEGENDARY is open at level 1");
        Assert.Null(closed);
    }

    [WindowFact(SendsInput = true)]
    public async Task Each_bet_level_opens_Classic_at_its_stake_and_the_lobby_key_brings_the_balance_back()
    {
        // At level 40 every bet level is open, and the three stakes leave the next level far off, so no level
        // reward joins the bank between the rounds and the ledger.
        await ToolProcess.RunAsync("profile", "set", "level", "40", "--data-dir", _data.FullName);
        PngImage lobby;
        using (var player = await PlayerSession.StartInLobbyAsync(_display, _data.FullName, Layout))
        {
            for (var round = 0; round < BetLevels.Length; round++)
            {
                await player.ClickUntilAsync(Layout.LobbyTile(ClassicTile), s => player.ShowsBetLevelOpen(s, BetLevels[round].Level), "the bet-level board");
                await player.ClickUntilAsync(Layout.BetLevelButton(BetLevels[round].Level), player.ShowsMachine, "the machine");
                var rounds = round + 1;
                // The spin button is clicked again only while no round has started: a click after the reels stopped
                // would play a second round. The round is written to the history when its reels have stopped.
                await player.ClickUntilAsync(Layout.SpinButton, () => Rounds().Count >= rounds || IsRoundInPlay(), "a round started");
                await player.WaitUntilAsync(() => Rounds().Count >= rounds, "the round in the history");
                await player.ClickUntilAsync(Layout.MachineLobbyKey, player.ShowsLobby, "the lobby");
            }
            lobby = await SettledLobbyAsync(player);
            Assert.Null(await player.CloseAsync());
        }

        var history = Rounds();
        Assert.Equal(BetLevels.Length, history.Count);
        for (var round = 0; round < BetLevels.Length; round++)
        {
            Assert.Equal(BetLevels[round].Level, history[round].GetProperty("betLevel").GetInt32());
            Assert.Equal(BetLevels[round].Stake, history[round].GetProperty("stake").GetInt64());
        }
        var last = history[^1];
        var kept = last.GetProperty("balance").GetInt64() + last.GetProperty("win").GetInt64();
        var settings = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName)).RootElement.GetProperty("settings");
        Assert.Equal(kept, settings.GetProperty("coins").GetInt64());

        // The lobby the player came back to shows the same chips as a lobby opened afresh on the saved profile.
        using var restarted = await PlayerSession.StartInLobbyAsync(_display, _data.FullName, Layout);
        var fresh = await SettledLobbyAsync(restarted);
        Assert.Null(await restarted.CloseAsync());
        var difference = Colours.Difference(lobby, fresh, Layout.LobbyChipLabel);
        Assert.True(difference < 2, $"the lobby's chip label after the rounds differs from the saved balance's ({difference:F1} per channel)");
    }

    [WindowFact(SendsInput = true)]
    public async Task At_level_10_the_saloons_tile_downloads_and_opens_the_saloon_and_its_lobby_key_comes_back()
    {
        await ToolProcess.RunAsync("profile", "set", "level", "10", "--data-dir", _data.FullName);
        using var player = await PlayerSession.StartInLobbyAsync(_display, _data.FullName, Layout);

        // The first tap fetches the pack from the default catalogue beside the program, the next opens the saloon.
        await player.ClickUntilAsync(Layout.LobbyTile(SaloonTile), () => player.LogOccurrences("Downloading Dependencies") > 0, "a download");
        await player.ClickUntilAsync(Layout.LobbyTile(SaloonTile), () => player.LogOccurrences("Loading From Cache") > 0, "the saloon");
        var saloon = await player.WaitForScreenAsync(s => !player.ShowsLobby(s), "the saloon");
        // Leaving it, the lobby asks again whether the pack is cached.
        await player.ClickUntilAsync(Layout.SaloonLobbyKey, player.ShowsLobby, "the lobby");
        await player.WaitForLogAsync("Already Cached", 1);
        var closed = await player.CloseAsync();

        Assert.False(player.ShowsLobby(saloon));
        Assert.True(Directory.Exists(Path.Combine(_data.FullName, "Cache", "packs", "GrandSaloon")), "the pack is not in the cache");
        Assert.Null(closed);
    }

    /// <summary>The lobby once its chip label has stopped changing (the balance counts up to its value).</summary>
    private static async Task<PngImage> SettledLobbyAsync(PlayerSession player)
    {
        var previous = await player.WaitForScreenAsync(player.ShowsLobby, "the lobby");
        for (var look = 0; look < 20; look++)
        {
            await Task.Delay(300);
            var next = await player.ScreenshotAsync();
            if (player.ShowsLobby(next) && Colours.Difference(previous, next, player.Layout.LobbyChipLabel) < 0.5) return next;
            previous = next;
        }
        throw new TimeoutException("The lobby's chip label never settled.");
    }

    /// <summary>Whether the journal holds a round drawn and not yet paid: the stake of a spin was taken.</summary>
    private bool IsRoundInPlay()
    {
        try
        {
            using var journal = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "journal.json")));
            return journal.RootElement.TryGetProperty("round", out var round) && round.ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Not written yet, or caught between writes: asked again at the next look.
            return false;
        }
    }

    private List<JsonElement> Rounds() =>
        File.Exists(HistoryFile)
            ? File.ReadAllLines(HistoryFile).Where(line => line.Length > 0).Select(line => JsonDocument.Parse(line).RootElement).ToList()
            : [];
}
