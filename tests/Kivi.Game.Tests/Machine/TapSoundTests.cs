/*
 * Counts plays of the "move" clip to tell which clicks make the tap sound. The top bar and store
 * controls tested here do, the bet buttons do not.
 */
namespace Kivi.Game.Tests.Machine;

public sealed class TapSoundTests : IDisposable
{
    private readonly ClassicWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Canvas/TopBar/Info", 1)]
    [InlineData("Canvas/TopBar/Balance/Store", 1)]
    [InlineData("Canvas/BottomBar/BetPlus", 0)]
    [InlineData("Canvas/BottomBar/MaxBet", 0)]
    public void A_click_plays_the_tap_sound_unless_the_button_sounds_its_own_action(string path, int taps)
    {
        _world.Host.Click(_world.Scene.Find(path)!);
        _world.Host.Step(0.2);
        Assert.Equal(taps, _world.Played("move"));
    }

    [Fact]
    public void The_stores_buttons_and_tabs_tap_too()
    {
        _world.Top.OnBuyCoins();
        // Gives the store a second to open before its controls are clicked.
        _world.Host.Step(1);
        var board = _world.Store.board.GameObject;

        _world.Host.Click(board.Find("DIAMONDS")!);
        _world.Host.Step(0.2);
        Assert.Equal(1, _world.Played("move"));
        _world.Host.Click(board.Find("Close")!);
        _world.Host.Step(0.2);
        // Played counts from the start of the world, so the second click brings the total to two.
        Assert.Equal(2, _world.Played("move"));
    }
}
