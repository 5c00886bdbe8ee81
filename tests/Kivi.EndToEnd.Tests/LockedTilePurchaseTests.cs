using System.Text.Json;

namespace Kivi.EndToEnd.Tests;

/// <summary>A new player buys the lobby's first locked machine with diamonds in the real window, with the mouse:
/// the locked tile's pop-up, BUY, the price taken from the saved diamonds, and the tile that then opens the machine.</summary>
[Collection(WindowCollection.Name)]
public sealed class LockedTilePurchaseTests : IDisposable
{
    private const int Diamonds = 100;
    private const int PurchaseAttempts = 4;

    private static readonly ScreenLayout Layout = new(1280, 720);

    private readonly DisplayServer _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("kivi-e2e-unlock-");

    public LockedTilePurchaseTests(DisplayServer display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    [LockedMachineFact(SendsInput = true)]
    public async Task A_locked_tile_bought_with_diamonds_takes_its_price_and_opens_the_machine()
    {
        var machine = ShippedLobby.FirstLockedPlayable()!;
        Assert.True(Layout.ShowsTileUnscrolled(machine.Tile), $"{machine.Scene}'s tile needs the row scrolled, which this test does not do");
        Assert.InRange(machine.UnlockPrice, 1, Diamonds);
        await ToolProcess.RunAsync("profile", "set", "diamonds", Diamonds.ToString(), "--data-dir", _data.FullName);
        var left = Diamonds - machine.UnlockPrice;
        using var player = await PlayerSession.StartInLobbyAsync(_display, _data.FullName, Layout);

        // A BUY click that raylib misses leaves the pop-up to close by itself, so each try opens it again first.
        var bought = false;
        for (var attempt = 0; attempt < PurchaseAttempts && !bought; attempt++)
        {
            await player.ClickUntilAsync(Layout.LobbyTile(machine.Tile), s => ShowsBuy(s, machine.Tile), "the purchase pop-up");
            bought = await player.ClickOnceAsync(Layout.TileBuyButton(machine.Tile), async () => await SavedDiamondsAsync() == left);
        }
        Assert.True(bought, $"BUY never took {machine.UnlockPrice} of {Diamonds} diamonds");
        await player.ClickUntilAsync(Layout.LobbyTile(machine.Tile), s => player.ShowsBetLevelOpen(s, 1), "the bet-level board");
        await player.ClickUntilAsync(Layout.BetLevelButton(1), player.ShowsMachine, machine.Scene);
        var closed = await player.CloseAsync();

        Assert.Equal(left, await SavedDiamondsAsync());
        Assert.Null(closed);
    }

    /// <summary>The pop-up's BUY button shows green beside its caption.</summary>
    private static bool ShowsBuy(PngImage screen, int tile) => Colours.IsGreen(Colours.Mean(screen, Layout.TileBuyButtonFace(tile)));

    private async Task<int> SavedDiamondsAsync()
    {
        var shown = JsonDocument.Parse(await ToolProcess.RunAsync("profile", "show", "--data-dir", _data.FullName));
        return shown.RootElement.GetProperty("settings").GetProperty("diamonds").GetInt32();
    }
}
